using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// Holds the daily quest: the battle reports shots, damaging shots, destroyed cannons and killed soldiers, and each
/// report advances a running quest of that kind by one until it reaches its target, saving the progress.
/// </summary>
public sealed class QuestsSystem : ISystem, IInitializeSystem
{
    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine() => KivInject.Inject(this);

    public void RemovedFromEngine()
    {
    }

    public void Initialize()
    {
    }

    /// <summary>One player shot.</summary>
    public void MakeShotHandler() => Advance(QuestsType.MakeShots);

    /// <summary>One damaging player shot.</summary>
    public void MakeDamageHandler() => Advance(QuestsType.MakeDamageShots);

    /// <summary>One destroyed enemy cannon.</summary>
    public void CannonDestroyHandler() => Advance(QuestsType.DestroyCannons);

    /// <summary>One killed enemy soldier.</summary>
    public void SoldierDeathHandler() => Advance(QuestsType.KillSoldiers);

    private void Advance(QuestsType aKind)
    {
        var saved = GameData?.SavedData;
        var quest = saved?.dailyQuest;
        if (saved is null || quest is null || quest.startTime == 0 || quest.questsType != aKind || quest.currentValue >= quest.finalValue)
        {
            return;
        }

        quest.currentValue++;
        DataLoadSave.Save(saved);
    }
}

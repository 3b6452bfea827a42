using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// A development button that moves the daily-rewards dates (not saved) and opens the lobby again, so its daily
/// gate runs on them. It exists only in a development run (<c>--debug</c>).
/// </summary>
public sealed class DailyRewardsDebug : Component
{
    /// <summary>Days from today to the streak's first date.</summary>
    public int firstActivatedDay = -7;

    /// <summary>Days from today to the last collection.</summary>
    public int lastActivatedDay = -1;

    [Inject]
    public GameData? GameData { get; set; }

    public void OpenView()
    {
        if (GameData is null)
        {
            return;
        }

        var today = LocalDays.Today;
        var saved = GameData.SavedData;
        saved.firstDailyRewardsActivateTime = GameData.GetTimeString(today.AddDays(firstActivatedDay));
        saved.lastDailyRewardsActivateTime = GameData.GetTimeString(today.AddDays(lastActivatedDay));
        if (KivEngine.Get<Menu>()?.Get<LobbyController>() is { } lobby)
        {
            lobby.Hide();
            lobby.Show();
        }
    }

    protected override void Awake()
    {
        if (!Runtime.IsDebug)
        {
            SceneObject.SetActive(false);
            return;
        }

        KivInject.InjectMono(this);
    }
}

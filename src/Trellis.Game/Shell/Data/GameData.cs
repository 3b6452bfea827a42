using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Serialization;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Shell.Data;

/// <summary>
/// The one way to the progress record and the running battle's state. The record is loaded on first access and
/// completed from the settings (a record for every cannon, soldier and shell kind they list); nothing here saves.
/// </summary>
public sealed class GameData : Component
{
    private const string Sender = "[GameData]";

    /// <summary>State of the running battle; the lobby puts a new one here at every battle start.</summary>
    [DontSerialize]
    public SessionData SessionData = new();

    private SavedData? _savedData;

    /// <summary>The settings assets.</summary>
    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The progress record: the same object for every caller.</summary>
    public SavedData SavedData
    {
        get
        {
            if (_savedData is null)
            {
                _savedData = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
                DataValidation();
            }

            return _savedData;
        }
    }

    /// <summary>The decimal text of the packed form of the clock's local now.</summary>
    public static string GetCurrentTimeString() => PackedDateTime.Now.ToString(CultureInfo.InvariantCulture);

    /// <summary>The decimal text of the packed form of <paramref name="dateTime"/> (local, UTC or plain by its kind).</summary>
    public static string GetTimeString(DateTime dateTime) => PackedDateTime.Pack(dateTime).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The date-time of a packed time's decimal text. Text that is not a decimal 64-bit integer is logged and
    /// reads as the least date-time, so a damaged stamp counts as long ago instead of stopping the caller.
    /// </summary>
    public static DateTime ConvertStringToDateTime(string? text)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
        {
            return PackedDateTime.Unpack(packed);
        }

        A.Error("Cannot read the time \"" + text + "\"; it counts as the least date-time.", Sender);
        return DateTime.MinValue;
    }

    /// <summary>Adds a cannon record for every cannon of the settings that has none.</summary>
    public void InitCannons()
    {
        var saved = SavedData;
        saved.cannons ??= new();
        var settings = GameSettings?.cannonsSettings;
        if (settings is null)
        {
            A.Error("No cannon settings: cannon records are not completed.", Sender);
            return;
        }

        foreach (var cannon in settings.cannons)
        {
            if (cannon is not null && !saved.cannons.HasKey(cannon.key))
            {
                saved.cannons.Add(new CannonSavedData(cannon.key));
            }
        }
    }

    /// <summary>Adds a soldier record for every soldier of the catalogue's "soldiers" category that has none.</summary>
    public void InitSoldiers()
    {
        var saved = SavedData;
        foreach (var item in CathegoryItems(CollectionData.SoldiersKey))
        {
            if (item is SoldierItem soldier && !saved.soldiers.HasKey(soldier.soldierType))
            {
                saved.soldiers.Add(new SoldierData(soldier.soldierType));
            }
        }
    }

    /// <summary>
    /// Adds a shell record, with the shell model's start quantity, for every shell of the catalogue's "ammo"
    /// category that has none. A shell without a model gets no record and is reported.
    /// </summary>
    public void InitBullets()
    {
        var saved = SavedData;
        foreach (var item in CathegoryItems(CollectionData.AmmoKey))
        {
            if (item is not BulletItem bullet || saved.bullets.HasKey(bullet.explosiveType))
            {
                continue;
            }

            var model = GameSettings?.bulletSettings?.GetBulletModelByType(bullet.explosiveType);
            if (model is null)
            {
                A.Error("The shell " + bullet.explosiveType + " of the catalogue has no shell model; it gets no record.", Sender);
                continue;
            }

            saved.bullets.Add(new BulletData(bullet.explosiveType, model.quantityAtStart));
        }
    }

    /// <summary>Completes the freshly loaded record from the settings; never removes or changes a record.</summary>
    public void DataValidation()
    {
        if (GameSettings is null)
        {
            KivInject.Inject(this);
        }

        InitCannons();
        InitSoldiers();
        InitBullets();
        var saved = SavedData;
        if (saved.usedDialogues is null || saved.usedDialogues.Count == 0)
        {
            saved.usedDialogues = new List<int>();
        }
    }

    private CollectionItemData[] CathegoryItems(string key)
        => GameSettings?.collectionData?.GetDataForCathegory(key)?.items ?? Array.Empty<CollectionItemData>();
}

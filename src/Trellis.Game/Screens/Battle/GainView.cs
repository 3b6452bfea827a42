/*
 * Shows an array of gains in one of two prepared cell layouts and reports clicks on the close
 * button through EventClose. It does not close itself: the subscriber decides what a click does.
 * SetData picks the layout by the number of entries and Fill reuses the existing cells.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>A window listing gains as reward cells, four to a row or eight in two, with a close button.</summary>
public sealed class GainView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/GainView/GainView";

    public SceneObject? cellListParentX4;

    public SceneObject? cellListParentX8;

    public List<GainCell> cellListX4 = new();

    public List<GainCell> cellListX8 = new();

    public UIButton? btnClose;

    private Action? _closeClick;

    public event Action? EventClose;

    public void SetData(GainCellData[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Four entries or fewer, even none, use the X4 layout; five already switch to X8.
        var wide = data.Length > 4;
        cellListParentX4?.SetActive(!wide);
        cellListParentX8?.SetActive(wide);
        Fill(wide ? cellListX8 : cellListX4, data);
    }

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(_closeClick ??= CloseClick);
        // Starts hidden until Show is called.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_closeClick is not null)
        {
            btnClose?.OnClick.RemoveListener(_closeClick);
        }
    }

    private static void Fill(List<GainCell> cells, GainCellData[] data)
    {
        // Clears the previous set first, so going from four entries to three leaves no stale
        // fourth cell.
        foreach (var cell in cells)
        {
            cell.SceneObject.SetActive(false);
        }

        var sprites = UIModule.Of(Runtime.RequireCurrent()).Sprites;
        // Stops at the shorter of the two, so entries beyond the available cells are not shown.
        for (var i = 0; i < data.Length && i < cells.Count; i++)
        {
            var entry = data[i];
            cells[i].SceneObject.SetActive(true);
            cells[i].Initialize(entry.topText, entry.bottomText, string.IsNullOrEmpty(entry.icon) ? null : sprites.Get(entry.icon));
        }
    }

    private void CloseClick() => EventClose?.Invoke();
}

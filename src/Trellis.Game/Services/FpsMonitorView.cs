using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Services;

/// <summary>The monitor's small view: the version, the frame rate and the watched lines, in the top-left corner of a UI root.</summary>
public sealed class FpsMonitorView : UIElement
{
    public UIText? lblVersion;

    public UIText? lblFps;

    public UIText? lblValues;

    private UIRoot? _root;
    private string _values = string.Empty;

    public string Fps
    {
        get => lblFps?.Text ?? string.Empty;
        set
        {
            if (lblFps is not null)
            {
                lblFps.Text = value;
            }
        }
    }

    public string Version
    {
        get => lblVersion?.Text ?? string.Empty;
        set
        {
            if (lblVersion is not null)
            {
                lblVersion.Text = value;
            }
        }
    }

    /// <summary>The watched lines as given; the label shows them without the carriage returns, which have no glyph.</summary>
    public string Values
    {
        get => _values;
        set
        {
            value ??= string.Empty;
            if (value == _values)
            {
                return;
            }

            _values = value;
            if (lblValues is not null)
            {
                lblValues.Text = value.Replace("\r", string.Empty, StringComparison.Ordinal);
            }
        }
    }

    public bool IsVisible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>The UI root the view sits in: setting it anchors the view to the root's top-left corner and moves it under the root.</summary>
    public UIRoot? Root
    {
        get => _root;
        set
        {
            _root = value;
            if (value is null || Widget is not { } widget)
            {
                return;
            }

            Transform.SetParent(value.Transform, false);
            var rect = widget.Rect;
            rect.AnchorTarget = null;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.SetOffsets(new Vector2(30f, -330f), new Vector2(760f, -30f));
        }
    }
}

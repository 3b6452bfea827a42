using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.UI;

/// <summary>
/// The top of a UI tree: it scales a reference resolution to the screen and draws its children over the
/// 3D frame. UI space has its origin at the screen centre, y up, and is <see cref="ActiveHeight"/> units high.
/// Children are drawn in sibling order, later ones on top; roots with a higher <see cref="SortOrder"/> draw later.
/// </summary>
public sealed class UIRoot : Component
{
    private float _matchWidthOrHeight = 1f;

    [SerializeField]
    private float _minimumWidth;

    /// <summary>Width of the resolution the UI was laid out for.</summary>
    public int ReferenceWidth { get; set; } = 828;

    /// <summary>Height of the resolution the UI was laid out for.</summary>
    public int ReferenceHeight { get; set; } = 1792;

    /// <summary>0 keeps the reference width on screen, 1 the reference height; between them a blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Mathx.Clamp01(value);
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>
    /// UI units the screen always holds across, whatever it matches: on a narrow screen (a portrait window) the UI
    /// shrinks until this width fits, so that layouts made for a wide screen are not cut at the sides. 0: no minimum.
    /// </summary>
    public float MinimumWidth
    {
        get => _minimumWidth;
        set
        {
            _minimumWidth = MathF.Max(0f, value);
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>Roots with a higher order draw later and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera that renders this UI.</summary>
    public UICamera? Camera { get; set; }

    /// <summary>Screen pixels per UI unit.</summary>
    public float Scale
    {
        get
        {
            var (w, h) = ScreenSize();
            if (ReferenceWidth <= 0 || ReferenceHeight <= 0 || w <= 0 || h <= 0)
            {
                return 1f;
            }

            var logWidth = MathF.Log2(w / (float)ReferenceWidth);
            var logHeight = MathF.Log2(h / (float)ReferenceHeight);
            var scale = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
            return _minimumWidth > 0f && w / scale < _minimumWidth ? w / _minimumWidth : scale;
        }
    }

    /// <summary>The UI's height in UI units (the reference height when matching height).</summary>
    public int ActiveHeight => (int)MathF.Round(ScreenSize().Height / Scale);

    /// <summary>Width of the UI in UI units.</summary>
    public float Width => ScreenSize().Width / Scale;

    /// <summary>Height of the UI in UI units.</summary>
    public float Height => ScreenSize().Height / Scale;

    /// <summary>A screen pixel (origin bottom left) as a point of UI space (origin at the centre).</summary>
    public Vector2 ScreenToRoot(Vector2 pixel)
    {
        var (w, h) = ScreenSize();
        return (pixel - new Vector2(w / 2f, h / 2f)) / Scale;
    }

    public Vector2 RootToScreen(Vector2 point)
    {
        var (w, h) = ScreenSize();
        return (point * Scale) + new Vector2(w / 2f, h / 2f);
    }

    public Rect RootToScreen(Rect rect)
    {
        var min = RootToScreen(new Vector2(rect.XMin, rect.YMin));
        var scale = Scale;
        return new Rect(min.X, min.Y, rect.width * scale, rect.height * scale);
    }

    protected override void Awake()
    {
        // Elements deeper in the tree anchor to the root through its rectangle.
        if (GetComponent<UIRect>() is null)
        {
            AddComponent<UIRect>();
        }

        UIModule.Of(SceneObject.Runtime).AddRoot(this);
    }

    protected override void OnDestroy() => UIModule.Of(SceneObject.Runtime).RemoveRoot(this);

    private (int Width, int Height) ScreenSize()
    {
        var platform = SceneObject.Runtime.Platform;
        return (platform.ScreenWidth, platform.ScreenHeight);
    }
}

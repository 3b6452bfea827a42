using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The layer of world health bars: bars made on demand from a template and kept by their index in the list, which
/// only grows. A free bar is handed out again before a new one is made.
/// </summary>
public sealed class HealthBarView : UIElement
{
    /// <summary>Template of one bar.</summary>
    public Template? healthBarItemPrefab;

    /// <summary>Parent of the bars: origin at the screen centre, in UI units.</summary>
    public Transform? container;

    private readonly List<HealthBarItem> _healthBars = new();
    private Tweener _tweenAlpha;
    private bool _active = true;
    private Action? _deactivate;

    public IReadOnlyList<HealthBarItem> Bars => _healthBars;

    /// <summary>The layer is meant to show; it starts true and hides at the end of a fade out.</summary>
    public override bool Active
    {
        get => _active;
        set
        {
            _active = value;
            SceneObject.SetActive(value);
        }
    }

    public int RequestBar(HealthBarKind kind)
    {
        var index = -1;
        for (var i = 0; i < _healthBars.Count; i++)
        {
            if (!_healthBars[i].Active)
            {
                _healthBars[i].Active = true;
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            if (healthBarItemPrefab?.Instantiate(container ?? Transform).GetComponent<HealthBarItem>() is not { } made)
            {
                return -1;
            }

            _healthBars.Add(made);
            index = _healthBars.Count - 1;
        }

        _healthBars[index].SetKind(kind);
        return index;
    }

    public void HideBar(int index)
    {
        if (Bar(index) is { } bar)
        {
            bar.SceneObject.SetActive(false);
        }
    }

    public void ReleaseBar(int index)
    {
        if (Bar(index) is { } bar)
        {
            bar.Active = false;
        }
    }

    /// <summary>Places and shows a reserved bar and sets its value; a free bar is left alone (see the controller).</summary>
    public void UpdateBar(int index, float value, Vector3 position)
    {
        if (Reserved(index) is not { } bar)
        {
            return;
        }

        bar.Transform.LocalPosition = position;
        bar.SceneObject.SetActive(true);

        // NaN never equals itself; two NaNs count as the same value here.
        var old = bar.Value;
        if (value != old && !(float.IsNaN(value) && float.IsNaN(old)))
        {
            bar.SetValue(value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (Reserved(index) is { } bar)
        {
            bar.Transform.LocalPosition = position;
        }
    }

    public void Show()
    {
        Active = true;
        _tweenAlpha.Kill();
        if (Widget is { } widget)
        {
            _tweenAlpha = widget.DoAlpha(0f, 1f, 0.25f);
        }
    }

    public void Hide()
    {
        _tweenAlpha.Kill();
        if (Widget is { } widget)
        {
            _tweenAlpha = widget.DoAlpha(0f, 0.25f).OnComplete(_deactivate ??= Deactivate);
        }
        else
        {
            Deactivate();
        }
    }

    protected override void OnDestroy() => _tweenAlpha.Kill();

    private HealthBarItem? Bar(int index) => index >= 0 && index < _healthBars.Count ? _healthBars[index] : null;

    private HealthBarItem? Reserved(int index) => Bar(index) is { Active: true } bar ? bar : null;

    private void Deactivate() => Active = false;
}

using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The battle HUD's controller. Only what the end of a battle calls is here yet; the HUD itself (view, controls,
/// readouts) joins it with its view.
/// </summary>
public sealed class InGameController : IController, ISystem
{
    /// <summary>The HUD's view; none until the HUD is built.</summary>
    public BasicCanvasView? View { get; private set; }

    public void Show()
    {
    }

    public void Hide() => View?.Hide();

    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine()
    {
    }

    /// <summary>Strips the HUD to its canvas and cash bar at the end of a won battle.</summary>
    public void HideAllElementsExceptCash()
    {
    }

    /// <summary>Shows or hides the cash bar.</summary>
    public InGameController ShowCashBar(bool aVisible)
    {
        _ = aVisible;
        return this;
    }

    /// <summary>The cash bar's position in UI root space: where battle coins fly to.</summary>
    public Vector3 GetCashBarPosition() => Vector3.Zero;
}

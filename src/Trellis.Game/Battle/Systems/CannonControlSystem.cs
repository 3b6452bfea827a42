using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Turns the vertical drag into the muzzle's elevation, 0 to 75 degrees, and shows it on the HUD and in
/// <see cref="SessionData.currentAngle"/>, from which the shot's power is taken. Moving the pointer down raises
/// the muzzle by atan(drag x sensitivity) degrees a frame, moving it up lowers it.
/// </summary>
/// <remarks>
/// The muzzle's local x angle reads 0 to 360, a raised muzzle just below 360. It is read as a signed angle (up is
/// negative), so a level muzzle (0) is not taken for one 360 degrees up: from level the first raise moves it by the
/// drag instead of snapping it to the top, and the HUD reads 0, not 360.
/// A drag moves the elevation the muzzle is turning to, and the muzzle follows it each frame, nearly all the way
/// within <see cref="RotationTime"/>: stepping from the muzzle's angle of the moment and restarting a turn every
/// frame would never move it, since a turn started in a frame first moves in the next. A full screen's drag turns
/// the muzzle by about sensitivity x 57 degrees.
/// </remarks>
public sealed class CannonControlSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds in which the muzzle turns nearly all the way to its target.</summary>
    public const float RotationTime = 0.25f;

    /// <summary>Share of the way to its target the muzzle turns per second, as a rate (98 % within <see cref="RotationTime"/>).</summary>
    private const float TurnRate = 4f / RotationTime;

    private const float RadiansToDegrees = 57.29578f;

    private readonly float _minAngle = 0f;
    private readonly float _maxAngle = 75f;
    private readonly Dictionary<Cannon, float> _targets = new();
    private KivNodeList<CannonPlayerNode>? _cannonNodes;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _cannonNodes = KivEngine.GetNodes<CannonPlayerNode>();
    }

    public void RemovedFromEngine()
    {
        _cannonNodes = null;
        _targets.Clear();
    }

    /// <summary>The HUD shows the starting elevation.</summary>
    public void Initialize()
    {
        if (_cannonNodes is { Count: > 0 } cannons)
        {
            ApplyAngle(cannons[0].Cannon);
        }
    }

    public void Execute()
    {
        if (_cannonNodes is null)
        {
            return;
        }

        for (var i = _cannonNodes.Count - 1; i >= 0; i--)
        {
            var node = _cannonNodes[i];
            if (node.CannonInput.isTouch)
            {
                LookOneAxis(node);
            }

            Turn(node.Cannon);
        }
    }

    /// <summary>One frame of aiming: the muzzle's target moves by atan(drag x sensitivity) degrees, within the limits.</summary>
    public void LookOneAxis(CannonPlayerNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var cannon = aNode.Cannon;
        if (cannon.muzzleTransform is not { } muzzle)
        {
            return;
        }

        var x = aNode.CannonInput.deltaY * (GameSettings?.mainSettings?.playerInputSensitivity ?? 0f);
        if (x == 0f)
        {
            return;
        }

        var a = MathF.Atan(x) * RadiansToDegrees;
        var from = _targets.TryGetValue(cannon, out var running) ? running : SignedPitch(muzzle);

        // Lowering a muzzle that is already level does nothing.
        if (x > 0f && -from <= 0.5f)
        {
            return;
        }

        _targets[cannon] = Mathx.Clamp(from + a, -_maxAngle, -_minAngle);
    }

    /// <summary>The muzzle turns towards its target, nearly all the way within <see cref="RotationTime"/>.</summary>
    private void Turn(Cannon aCannon)
    {
        if (aCannon.muzzleTransform is not { } muzzle || !_targets.TryGetValue(aCannon, out var target))
        {
            return;
        }

        // The readout shows the elevation before this frame's turn, and follows the muzzle while it turns.
        ApplyAngle(aCannon);
        var pitch = SignedPitch(muzzle);
        var left = target - pitch;
        if (MathF.Abs(left) < 0.01f)
        {
            if (left != 0f)
            {
                muzzle.LocalRotation = Rotations.Euler(target, 0f, 0f);
            }

            _targets.Remove(aCannon);
            return;
        }

        var step = 1f - MathF.Exp(-Time.DeltaTime * TurnRate);
        muzzle.LocalRotation = Rotations.Euler(pitch + (left * step), 0f, 0f);
    }

    /// <summary>Shows the muzzle's elevation on the HUD and keeps it for the shot.</summary>
    public void ApplyAngle(Cannon aCannon)
    {
        ArgumentNullException.ThrowIfNull(aCannon);
        if (aCannon.muzzleTransform is not { } muzzle)
        {
            return;
        }

        var angle = Elevation(muzzle);
        var hud = KivEngine.Get<Menu>()?.Get<InGameController>();
        hud?.SetAngle(angle);
        if (GameData?.SessionData is { } session)
        {
            session.currentAngle = angle;
        }

        hud?.SetAngleProgress((angle - _minAngle) / (_maxAngle - _minAngle));
    }

    /// <summary>Whole degrees the muzzle points above level (a reading a hair under a whole degree counts as it).</summary>
    public static int Elevation(Transform aMuzzle)
    {
        ArgumentNullException.ThrowIfNull(aMuzzle);
        return (int)(MathF.Max(0f, -SignedPitch(aMuzzle)) + 1e-3f);
    }

    /// <summary>The local x angle in (-180, 180]: negative when raised.</summary>
    private static float SignedPitch(Transform aMuzzle) => Mathx.DeltaAngle(0f, aMuzzle.LocalEulerAngles.X);
}

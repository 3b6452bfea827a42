using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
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
/// </remarks>
public sealed class CannonControlSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds of each step of the muzzle towards its target.</summary>
    public const float RotationTime = 0.25f;

    private const float RadiansToDegrees = 57.29578f;

    private readonly float _minAngle = 0f;
    private readonly float _maxAngle = 75f;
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

    public void RemovedFromEngine() => _cannonNodes = null;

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
            if (_cannonNodes[i].CannonInput.isTouch)
            {
                LookOneAxis(_cannonNodes[i]);
            }
        }
    }

    /// <summary>One frame of aiming: the muzzle turns towards its current elevation moved by the drag, within the limits.</summary>
    public void LookOneAxis(CannonPlayerNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var muzzle = aNode.Cannon.muzzleTransform;
        if (muzzle is null)
        {
            return;
        }

        var x = aNode.CannonInput.deltaY * (GameSettings?.mainSettings?.playerInputSensitivity ?? 0f);
        var a = MathF.Atan(x) * RadiansToDegrees;
        var signed = SignedPitch(muzzle);

        // Lowering a muzzle that is already level does nothing.
        if (x > 0f && -signed <= 0.5f)
        {
            return;
        }

        var target = signed + a;
        if (target < -_maxAngle)
        {
            target = -_maxAngle;
        }
        else if (target > -_minAngle)
        {
            target = -_minAngle;
        }

        // A drag that would pass level leaves the muzzle where it is.
        if (target * target < 1e-10f)
        {
            return;
        }

        ApplyAngle(aNode.Cannon);
        aNode.Cannon.muzzleRotationTween.Kill();
        aNode.Cannon.muzzleRotationTween = muzzle.DoLocalRotate(new Vector3(target, 0f, 0f), RotationTime);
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

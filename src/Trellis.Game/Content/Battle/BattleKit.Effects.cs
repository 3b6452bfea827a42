/*
 * Builds looping particle systems in code for battle templates. The smoke and flame methods each
 * create a named child in the parent's space and turn it so its cone opens upwards, while the
 * marker method adds its system to the object it is given. Each returns the component it has set
 * up, so the caller can start it later when it does not play on awake. The colour gradients are
 * made by two private helpers on first use, then reused for later effects of the same kind from
 * this kit.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>Looping particle effects that templates carry: low-health smoke, flames and markers.</summary>
public sealed partial class BattleKit
{
    /// <summary>
    /// The three gradients hold only colour and alpha over a particle's life, nothing that depends
    /// on scale or tint, so one of each serves effects of any size.
    /// </summary>
    private Gradient? _darkSmoke;
    private Gradient? _flames;
    private Gradient? _marker;

    /// <summary>Thick dark smoke rising from a damaged machine or a burning patch; off until played unless asked.</summary>
    public ParticleSystem Smoke(SceneObject parent, string name, Vector3 position, float scale = 1f, bool playOnAwake = false)
    {
        var obj = SceneObject.Create(name, parent.Transform, position);
        var smoke = obj.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = playOnAwake;
        smoke.Looping = true;
        smoke.Duration = 2f;
        // The rate does not grow with scale: 14 a second living at most 2.6 seconds is about 36
        // particles, well under the cap of 60.
        smoke.EmissionRate = 14f;
        smoke.MaxParticles = 60;
        smoke.StartLifetime = new FloatRange(1.6f, 2.6f);
        smoke.StartSpeed = new FloatRange(1.2f * scale, 2.2f * scale);
        smoke.StartSize = new FloatRange(0.5f * scale, 0.9f * scale);
        smoke.SizeOverLifetime = new FloatRange(1f, 3.2f);
        smoke.GravityModifier = -0.05f;
        smoke.Damping = 0.6f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 12f;
        smoke.ShapeRadius = 0.3f * scale;
        smoke.ColorOverLifetime = _darkSmoke ??= TwoTone(new Color(0.16f, 0.15f, 0.14f), new Color(0.42f, 0.41f, 0.4f), 0.75f);
        // The quarter turn about x takes the local z axis to the parent's y axis. It is a local
        // rotation, so the plume tilts with its parent.
        obj.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return smoke;
    }

    /// <summary>Licking flames of a badly damaged machine or a burning patch; playing from the start when asked.</summary>
    public ParticleSystem Flames(SceneObject parent, string name, Vector3 position, float scale = 1f, bool playOnAwake = false)
    {
        var obj = SceneObject.Create(name, parent.Transform, position);
        var fire = obj.AddComponent<ParticleSystem>();
        fire.PlayOnAwake = playOnAwake;
        fire.Looping = true;
        fire.Duration = 1f;
        // Unlike the smoke, the rate follows scale while the cap stays at 80. At scale 1 about 18
        // particles live at once (26 × 0.7 s), so the cap starts to bite above a scale of roughly
        // 4.4.
        fire.EmissionRate = 26f * scale;
        fire.MaxParticles = 80;
        fire.StartLifetime = new FloatRange(0.35f, 0.7f);
        fire.StartSpeed = new FloatRange(1.5f * scale, 3f * scale);
        fire.StartSize = new FloatRange(0.35f * scale, 0.7f * scale);
        fire.SizeOverLifetime = new FloatRange(1f, 0.2f);
        fire.GravityModifier = -0.2f;
        fire.Shape = ParticleShape.Cone;
        fire.ShapeAngle = 18f;
        fire.ShapeRadius = 0.35f * scale;
        fire.ColorOverLifetime = _flames ??= Flame();
        obj.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return fire;
    }

    /// <summary>A pulsing ring of sparks that marks a target on the ground.</summary>
    public ParticleSystem Marker(SceneObject obj, Color colour, float radius)
    {
        var marker = obj.AddComponent<ParticleSystem>();
        marker.PlayOnAwake = true;
        marker.Looping = true;
        marker.Duration = 1f;
        marker.EmissionRate = 30f;
        marker.MaxParticles = 60;
        marker.StartLifetime = new FloatRange(0.6f, 0.9f);
        marker.StartSpeed = new FloatRange(0.4f, 0.8f);
        marker.StartSize = new FloatRange(0.25f, 0.4f);
        marker.SizeOverLifetime = new FloatRange(1f, 0.3f);
        marker.GravityModifier = -0.1f;
        marker.Shape = ParticleShape.Hemisphere;
        marker.ShapeRadius = radius;
        marker.StartColor = colour;
        // The shared gradient is white, so the caller's colour goes in as the start colour and
        // markers of different colours can use the same gradient.
        marker.ColorOverLifetime = _marker ??= TwoTone(Color.White, new Color(1f, 1f, 1f, 0f), 0.5f);
        return marker;
    }

    /// <summary>
    /// Colour runs from the first tone to the second over the whole life, while alpha climbs from
    /// zero to its peak at 15% and falls back to zero, so particles neither pop in nor vanish
    /// abruptly.
    /// </summary>
    private static Gradient TwoTone(Color from, Color to, float peakAlpha)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(peakAlpha, 0.15f), new GradientAlphaKey(0f, 1f) });
        return gradient;
    }

    /// <summary>
    /// Alpha starts at 0.9 instead of zero, so a flame is bright at birth, and it fades mainly in
    /// the second half as orange turns to dark red.
    /// </summary>
    private static Gradient Flame()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 0.92f, 0.55f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.08f), 0.5f), new GradientColorKey(new Color(0.5f, 0.12f, 0.05f), 1f) },
            new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f) });
        return gradient;
    }
}

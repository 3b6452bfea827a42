using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The smoke a flying shell leaves behind: a puff every <see cref="spacing"/> metres of its way, which swells and fades
/// where it was left. The puffs live on an emitter of their own beside the pooled shell, so the trail stays and thins
/// out after the shell has exploded and gone back to its pool.
/// </summary>
public sealed class ShellTrail : Component
{
    private static Gradient? _fade;

    /// <summary>Metres of flight between two puffs.</summary>
    public float spacing = 0.35f;

    /// <summary>Size of a fresh puff.</summary>
    public float size = 0.35f;

    /// <summary>Seconds a puff lasts.</summary>
    public float life = 1.1f;

    private ParticleSystem? _emitter;
    private Vector3 _last;
    private float _owed;

    protected override void OnEnable()
    {
        _last = Transform.Position;
        _owed = 0f;
    }

    protected override void LateUpdate()
    {
        if (_emitter is null || _emitter.IsDestroyed)
        {
            _emitter = MakeEmitter();
        }

        var emitter = _emitter;
        var position = Transform.Position;
        var way = Vector3.Distance(_last, position);

        // A shell placed anew jumps from where it was: no trail across the jump.
        if (way > 30f)
        {
            _last = position;
            return;
        }

        _owed += way;
        if (_owed < spacing || way <= 0f)
        {
            return;
        }

        var emitterTransform = emitter.Transform;
        var from = _last;
        while (_owed >= spacing)
        {
            _owed -= spacing;
            emitterTransform.Position = Vector3.Lerp(position, from, Mathx.Clamp01(_owed / way));
            emitter.Emit(1);
        }

        _last = position;
    }

    protected override void OnDestroy()
    {
        if (_emitter is not null && !_emitter.IsDestroyed)
        {
            SceneObject.Destroy(_emitter.SceneObject);
        }
    }

    private ParticleSystem MakeEmitter()
    {
        // Beside the shell's pool, which outlives the levels; the shell itself goes inactive when it explodes.
        var obj = SceneObject.Create(Name + " Trail", Transform.Parent?.Parent ?? Transform.Parent);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.MaxParticles = 400;
        particles.StartLifetime = new FloatRange(life * 0.8f, life * 1.2f);
        particles.StartSpeed = new FloatRange(0.1f, 0.4f);
        particles.StartSize = new FloatRange(size * 0.8f, size * 1.2f);
        particles.SizeOverLifetime = new FloatRange(1f, 3.5f);
        particles.GravityModifier = -0.02f;
        particles.Damping = 1.5f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = size * 0.2f;
        particles.ColorOverLifetime = _fade ??= Fade();
        return particles;
    }

    private static Gradient Fade()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 0.86f, 0.6f), 0f), new GradientColorKey(new Color(0.92f, 0.92f, 0.9f), 0.15f), new GradientColorKey(new Color(0.75f, 0.75f, 0.74f), 1f) },
            new[] { new GradientAlphaKey(0.85f, 0f), new GradientAlphaKey(0.5f, 0.3f), new GradientAlphaKey(0f, 1f) });
        return gradient;
    }
}

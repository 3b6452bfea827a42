using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Sounds;

namespace Trellis.Game.Content.Effects;

/// <summary>
/// Builders of the pooled one-shot effects under "Prefabs/Effects/". An explosion is a flash, a fireball, rolling
/// smoke, flying debris and a spray of dirt, each its own particle burst, scaled by the size of the blast; sparks
/// sprays and a water splash are one burst each. Every burst's duration covers its longest-lived particle, so that
/// nothing is cut short when the effect goes back to its pool.
/// </summary>
public static class EffectTemplates
{
    /// <summary>The folder of the effects' resource paths; a template's name is its pool item name.</summary>
    public const string Folder = "Prefabs/Effects/";

    private static readonly (string Name, float Scale)[] _blasts =
    {
        ("ExplosionSmall", 1f),
        ("ExplosionMedium", 1.35f),
        ("ExplosionBig", 1.75f),
        ("ExplosionHuge", 2.4f),
        ("ExplosionBullet", 0.6f),
        ("ExplosionDestroyCannon", 2f),
    };

    private static readonly Recipe[] _recipes =
    {
        Sparks("ExplosionShard", 40, 6f, 12f, 0.35f, 0.7f, ParticleShape.Hemisphere),
        Sparks("ExplosionShardSmall", 20, 4f, 9f, 0.3f, 0.55f, ParticleShape.Hemisphere),
        Sparks("ExplosionHitCannon", 30, 3f, 8f, 0.45f, 0.9f, ParticleShape.Hemisphere),
        Sparks("ExplosionBulletShrapnel", 46, 8f, 14f, 0.35f, 0.65f, ParticleShape.Sphere),
        new Recipe("WaterSplash", 60, new FloatRange(0.6f, 1.1f), new FloatRange(5f, 9f), new FloatRange(0.45f, 0.9f), new FloatRange(1f, 1.6f),
            Splash(), 1.2f, 0.4f, ParticleShape.Hemisphere, 0.6f, 1.2f),
    };

    // What each effect sounds like: clips under the synthesised effects' folder, pitch and loudness.
    private static readonly (string Name, string[] Clips, float Pitch, float Volume)[] _sounds =
    {
        ("ExplosionSmall", new[] { "Impact1", "Impact2", "Impact3" }, 1.15f, 0.8f),
        ("ExplosionMedium", new[] { "Impact1", "Impact2", "Impact3" }, 1f, 0.9f),
        ("ExplosionBig", new[] { "Impact1", "Impact2", "Impact3" }, 0.86f, 1f),
        ("ExplosionHuge", new[] { "Impact1", "Impact2", "Impact3" }, 0.72f, 1f),
        ("ExplosionBullet", new[] { "Crack1", "Crack2" }, 1.3f, 0.45f),
        ("ExplosionDestroyCannon", new[] { "Wreck" }, 1f, 1f),
        ("ExplosionHitCannon", new[] { "Clang1", "Clang2" }, 1f, 0.75f),
        ("ExplosionShard", new[] { "Crack1", "Crack2" }, 1f, 0.65f),
        ("ExplosionShardSmall", new[] { "Crack1", "Crack2" }, 1.2f, 0.45f),
        ("ExplosionBulletShrapnel", new[] { "Pop" }, 1f, 0.8f),
        ("WaterSplash", new[] { "Splash1", "Splash2" }, 1f, 0.8f),

        // Every barrel that fires booms: the enemy's shots are heard, and the player's report gets its weight.
        (MuzzleSmoke, new[] { "Report" }, 1f, 0.55f),
    };

    /// <summary>The pool item names of every effect.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in _blasts)
            {
                yield return name;
            }

            foreach (var recipe in _recipes)
            {
                yield return recipe.Name;
            }

            yield return MuzzleSmoke;
        }
    }

    /// <summary>Registers every effect's builder with the runtime.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var look = new BlastLook();
        foreach (var (name, scale) in _blasts)
        {
            runtime.Templates.Register(Folder + name, () => Voiced(runtime, Blast(name, scale, look)));
        }

        foreach (var recipe in _recipes)
        {
            runtime.Templates.Register(Folder + recipe.Name, () => Voiced(runtime, Build(recipe)));
        }

        runtime.Templates.Register(Folder + MuzzleSmoke, () => Voiced(runtime, Muzzle(look)));
    }

    /// <summary>Pool item name of the flash and smoke at a muzzle that fires; it blows along the effect's forward.</summary>
    public const string MuzzleSmoke = "MuzzleSmoke";

    /// <summary>A shot leaving a barrel: a short yellow flash and a gust of smoke blown forward that hangs and spreads.</summary>
    private static SceneObject Muzzle(BlastLook look)
    {
        var root = Root(MuzzleSmoke);
        Burst(Layer(root, "Smoke", 0f, 18f), new Recipe("Smoke", 14, new FloatRange(0.9f, 1.6f), new FloatRange(1.5f, 5f), new FloatRange(0.5f, 0.9f),
            new FloatRange(0.8f, 3.4f), look.MuzzleSmokeColours, -0.08f, 2.6f, ParticleShape.Cone, 0.15f, 1.7f), look.Smoke);
        Burst(Layer(root, "Flash", 0f, 12f), new Recipe("Flash", 5, new FloatRange(0.07f, 0.12f), new FloatRange(2f, 6f), new FloatRange(0.6f, 1.1f),
            new FloatRange(1f, 1.5f), look.FlashColours, 0f, 0f, ParticleShape.Cone, 0.1f, 0.15f), look.Bright);
        return root;
    }

    /// <summary>Gives an effect its sound, when it has one.</summary>
    private static SceneObject Voiced(Runtime runtime, SceneObject effect)
    {
        foreach (var (name, clips, pitch, volume) in _sounds)
        {
            if (name != effect.Name)
            {
                continue;
            }

            effect.AddComponent<AudioSource>().Volume = volume;
            var sound = effect.AddComponent<EffectSound>();
            sound.pitch = pitch;
            sound.clips = new AudioClip?[clips.Length];
            for (var i = 0; i < clips.Length; i++)
            {
                sound.clips[i] = runtime.Resources.Load<AudioClip>(SoundClips.Folder + clips[i]);
            }
        }

        return effect;
    }

    private static SceneObject Root(string name)
    {
        var obj = SceneObject.Create(name);
        obj.AddComponent<KivPoolable>();
        obj.AddComponent<KivEntity>();
        obj.AddComponent<InstantEffect>();
        return obj;
    }

    private static SceneObject Build(Recipe recipe)
    {
        var obj = Root(recipe.Name);
        Burst(obj, recipe, null);
        return obj;
    }

    /// <summary>
    /// An explosion of <paramref name="scale"/> (1 for a standard shell): a white flash, a fireball turning dark,
    /// smoke that rises and spreads, chunks that fly and fall, and a fan of dirt thrown up from the ground.
    /// </summary>
    private static SceneObject Blast(string name, float scale, BlastLook look)
    {
        var root = Root(name);
        var s = scale;
        // Drawn in this order: the earth thrown up behind, the smoke, then the fire and the flash in front.
        Burst(Layer(root, "Debris", -90f, 30f), new Recipe("Debris", (int)(16 * s), new FloatRange(0.9f, 1.6f), new FloatRange(6f * s, 12f * s), new FloatRange(0.18f * s, 0.4f * s),
            new FloatRange(1f, 0.8f), look.DebrisColours, 1.1f, 0.2f, ParticleShape.Cone, 0.3f * s, 1.7f), look.Chunk);
        Burst(Layer(root, "Dirt", -90f, 50f), new Recipe("Dirt", (int)(18 * s), new FloatRange(0.6f, 1.2f), new FloatRange(3.5f * s, 8f * s), new FloatRange(0.28f * s, 0.55f * s),
            new FloatRange(0.8f, 1.6f), look.DirtColours, 1f, 0.8f, ParticleShape.Cone, 0.6f * s, 1.3f), look.Chunk);
        Burst(Layer(root, "Smoke"), new Recipe("Smoke", (int)(16 * s), new FloatRange(1.6f, 2.8f), new FloatRange(1.2f * s, 3f * s), new FloatRange(1.1f * s, 1.9f * s),
            new FloatRange(0.8f, 3.2f), look.SmokeColours, -0.12f, 1.6f, ParticleShape.Hemisphere, 0.6f * s, 2.9f), look.Smoke);
        Burst(Layer(root, "Fireball"), new Recipe("Fireball", (int)(24 * s), new FloatRange(0.35f, 0.75f), new FloatRange(2.5f * s, 6f * s), new FloatRange(1.3f * s, 2.3f * s),
            new FloatRange(0.7f, 1.8f), look.FireColours, -0.2f, 3.5f, ParticleShape.Hemisphere, 0.4f * s, 0.8f), look.Smoke);
        Burst(Layer(root, "Glow"), new Recipe("Glow", (int)(8 * s), new FloatRange(0.2f, 0.4f), new FloatRange(1f * s, 3f * s), new FloatRange(1.2f * s, 2f * s),
            new FloatRange(1f, 1.6f), look.FlashColours, 0f, 3f, ParticleShape.Hemisphere, 0.2f * s, 0.45f), look.Glow);
        Burst(Layer(root, "Flash"), new Recipe("Flash", 3, new FloatRange(0.12f, 0.2f), new FloatRange(0f, 0.5f), new FloatRange(3.6f * s, 5f * s),
            new FloatRange(0.7f, 1.5f), look.FlashColours, 0f, 0f, ParticleShape.Point, 0.1f, 0.25f), look.Bright);
        Burst(Layer(root, "Sparks"), new Recipe("Sparks", (int)(14 * s), new FloatRange(0.3f, 0.7f), new FloatRange(7f * s, 14f * s), new FloatRange(0.12f, 0.22f),
            new FloatRange(1f, 0.3f), look.SparkColours, 0.9f, 0.4f, ParticleShape.Hemisphere, 0.2f, 0.8f), look.Glow);
        return root;
    }

    private static SceneObject Layer(SceneObject root, string name, float pitch = 0f, float angle = 25f)
    {
        var obj = SceneObject.Create(name, root.Transform);
        obj.Transform.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        obj.AddComponent<ParticleSystem>().ShapeAngle = angle;
        return obj;
    }

    private static void Burst(SceneObject obj, Recipe recipe, Material? material)
    {
        var particles = obj.GetComponent<ParticleSystem>() ?? obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.AddBurst(0f, recipe.Count);
        particles.MaxParticles = recipe.Count;
        particles.StartLifetime = recipe.Lifetime;
        particles.StartSpeed = recipe.Speed;
        particles.StartSize = recipe.Size;
        particles.SizeOverLifetime = recipe.Growth;
        particles.StartColor = Color.White;
        particles.ColorOverLifetime = recipe.Colours;
        particles.GravityModifier = recipe.Gravity;
        particles.Damping = recipe.Damping;
        particles.Shape = recipe.Shape;
        particles.ShapeRadius = recipe.Radius;
        particles.Duration = recipe.Duration;
        if (material is not null)
        {
            particles.Material = material;
        }
    }

    /// <summary>A spray of hot sparks that fall and burn out.</summary>
    private static Recipe Sparks(string name, int count, float minSpeed, float maxSpeed, float minSize, float maxSize, ParticleShape shape)
    {
        var colours = new Gradient();
        colours.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 0.95f, 0.6f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.1f), 0.6f), new GradientColorKey(new Color(0.4f, 0.15f, 0.05f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        return new Recipe(name, count, new FloatRange(0.4f, 0.9f), new FloatRange(minSpeed, maxSpeed), new FloatRange(minSize, maxSize),
            new FloatRange(1f, 0.3f), colours, 1f, 0.6f, shape, 0.3f, 0.9f);
    }

    private static Gradient Splash()
    {
        var colours = new Gradient();
        colours.SetKeys(
            new[] { new GradientColorKey(new Color(0.92f, 0.97f, 1f), 0f), new GradientColorKey(new Color(0.5f, 0.72f, 0.9f), 1f) },
            new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.7f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return colours;
    }

    /// <summary>What one burst is made of.</summary>
    private readonly record struct Recipe(
        string Name,
        int Count,
        FloatRange Lifetime,
        FloatRange Speed,
        FloatRange Size,
        FloatRange Growth,
        Gradient Colours,
        float Gravity,
        float Damping,
        ParticleShape Shape,
        float Radius,
        float Duration);

    /// <summary>The sprites and colours of the explosions, made once per runtime.</summary>
    private sealed class BlastLook
    {
        private Material? _glow;
        private Material? _bright;
        private Material? _smoke;
        private Material? _chunk;

        /// <summary>A soft disc, alpha blended: the flash, which must read against a bright sky.</summary>
        public Material Bright => _bright ??= new Material("BlastBright", Color.White) { MainTexture = Paint("BlastBright", 32, Disc), Unlit = true, Blend = BlendMode.Transparent };

        /// <summary>A soft disc added onto what is behind: the glow of the fire, sparks.</summary>
        public Material Glow => _glow ??= new Material("BlastGlow", Color.White) { MainTexture = Paint("BlastGlow", 32, Disc), Unlit = true, Blend = BlendMode.Additive };

        /// <summary>A lumpy puff, alpha blended.</summary>
        public Material Smoke => _smoke ??= new Material("BlastSmoke", Color.White) { MainTexture = Paint("BlastSmoke", 32, Puff), Unlit = true, Blend = BlendMode.Transparent };

        /// <summary>A jagged clod: debris and dirt.</summary>
        public Material Chunk => _chunk ??= new Material("BlastChunk", Color.White) { MainTexture = Paint("BlastChunk", 16, Clod), Unlit = true, Blend = BlendMode.Transparent };

        public Gradient FlashColours { get; } = Keys(
            new[] { (new Color(1f, 1f, 0.92f), 0f), (new Color(1f, 0.8f, 0.45f), 1f) },
            new[] { (1f, 0f), (0.9f, 0.4f), (0f, 1f) });

        public Gradient FireColours { get; } = Keys(
            new[] { (new Color(1f, 0.96f, 0.7f), 0f), (new Color(1f, 0.66f, 0.14f), 0.2f), (new Color(0.9f, 0.3f, 0.06f), 0.5f), (new Color(0.3f, 0.12f, 0.06f), 1f) },
            new[] { (1f, 0f), (1f, 0.45f), (0f, 1f) });

        public Gradient SmokeColours { get; } = Keys(
            new[] { (new Color(0.18f, 0.16f, 0.15f), 0f), (new Color(0.33f, 0.31f, 0.3f), 0.45f), (new Color(0.62f, 0.61f, 0.6f), 1f) },
            new[] { (0f, 0f), (0.85f, 0.12f), (0.6f, 0.55f), (0f, 1f) });

        public Gradient MuzzleSmokeColours { get; } = Keys(
            new[] { (new Color(0.95f, 0.9f, 0.8f), 0f), (new Color(0.72f, 0.71f, 0.7f), 0.3f), (new Color(0.8f, 0.8f, 0.8f), 1f) },
            new[] { (0.9f, 0f), (0.55f, 0.4f), (0f, 1f) });

        public Gradient DebrisColours { get; } = Keys(
            new[] { (new Color(0.3f, 0.26f, 0.22f), 0f), (new Color(0.2f, 0.18f, 0.16f), 1f) },
            new[] { (1f, 0f), (1f, 0.8f), (0f, 1f) });

        public Gradient DirtColours { get; } = Keys(
            new[] { (new Color(0.45f, 0.34f, 0.22f), 0f), (new Color(0.36f, 0.28f, 0.19f), 1f) },
            new[] { (0.95f, 0f), (0.8f, 0.6f), (0f, 1f) });

        public Gradient SparkColours { get; } = Keys(
            new[] { (new Color(1f, 0.95f, 0.6f), 0f), (new Color(1f, 0.5f, 0.12f), 1f) },
            new[] { (1f, 0f), (0f, 1f) });

        private static Gradient Keys((Color Colour, float Time)[] colours, (float Alpha, float Time)[] alphas)
        {
            var gradient = new Gradient();
            gradient.SetKeys(
                colours.Select(static k => new GradientColorKey(k.Colour, k.Time)).ToArray(),
                alphas.Select(static k => new GradientAlphaKey(k.Alpha, k.Time)).ToArray());
            return gradient;
        }

        private static Texture Paint(string name, int size, Func<float, float, float> alpha)
        {
            var image = new Image(size, size);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var u = ((x + 0.5f) / size * 2f) - 1f;
                    var v = ((y + 0.5f) / size * 2f) - 1f;
                    image.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(alpha(u, v))));
                }
            }

            return new Texture(image, name);
        }

        private static float Disc(float u, float v)
        {
            var d = MathF.Sqrt((u * u) + (v * v));
            var a = Mathx.Clamp01(1f - d);
            return a * a;
        }

        /// <summary>A disc whose rim is pushed in and out by a few lobes, with a thicker middle.</summary>
        private static float Puff(float u, float v)
        {
            var d = MathF.Sqrt((u * u) + (v * v));
            var angle = MathF.Atan2(v, u);
            var rim = 0.82f + (0.1f * MathF.Sin(angle * 5f)) + (0.06f * MathF.Sin((angle * 9f) + 1.3f));
            var edge = Mathx.Clamp01((rim - d) / 0.25f);
            return edge * (0.75f + (0.25f * Mathx.Clamp01(1f - d)));
        }

        /// <summary>A hard-edged irregular lump.</summary>
        private static float Clod(float u, float v)
        {
            var d = MathF.Sqrt((u * u) + (v * v));
            var angle = MathF.Atan2(v, u);
            var rim = 0.7f + (0.18f * MathF.Sin((angle * 3f) + 0.4f)) + (0.1f * MathF.Sin((angle * 7f) + 2.1f));
            return Mathx.Clamp01((rim - d) / 0.08f);
        }
    }
}

using System.Numerics;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Battle;
using Trellis.Game.Content.Effects;
using Trellis.Game.Content.Levels;
using Trellis.Game.Content.Sounds;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// What the battlefield looks and sounds like beyond its rules: shadows laid on the ground under what stands and
/// flies over it, textures and the sky that tile without seams, and a sound for every shot, blast, hit and splash.
/// </summary>
public sealed class BattlefieldLookTests : IDisposable
{
    private readonly BootedGame _game = new();

    public BattlefieldLookTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_shadow_lies_on_the_ground_under_its_object_follows_it_fades_with_height_and_goes_with_its_renderer()
    {
        var ground = SceneObject.FindObjectOfType<BattlefieldGround>()!;
        var mesh = ground.Transform.Find("Shadows")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var crate = FindShadow("Crate");
        var at = crate.Transform.Position;

        var (centre, alpha) = Patch(mesh, crate, ground.Transform.Position);
        Assert.InRange(Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(at.X, at.Z)), 0f, 0.05f);
        Assert.InRange(centre.Y - ground.WorldHeightAt(at), 0f, 0.4f);
        Assert.True(alpha > 0.5f);

        // Moved up and along, the patch stays on the ground below it, fainter.
        crate.Transform.Position = at + new Vector3(3f, 6f, 0f);
        _game.Host.Step();
        var (moved, higher) = Patch(mesh, crate, ground.Transform.Position);
        Assert.InRange(moved.X - centre.X, 2.95f, 3.05f);
        Assert.InRange(moved.Y - ground.WorldHeightAt(crate.Transform.Position), 0f, 0.4f);
        Assert.True(higher < alpha);

        // A crate that has burst (its intact look hidden) casts nothing; nor does one gone from the field.
        crate.visibleWith!.Enabled = false;
        _game.Host.Step();
        Assert.Equal(0f, Patch(mesh, crate, ground.Transform.Position).Alpha);
        var slot = crate.Slot;
        crate.SceneObject.SetActive(false);
        _game.Host.Step();
        Assert.Equal(-1, crate.Slot);
        Assert.Equal(0f, mesh.Colors[slot * 9].a);
    }

    [Fact]
    public void Ground_water_and_sky_textures_tile_without_a_seam()
    {
        var textures = new[]
        {
            ProceduralTextures.Grass("g", 3), ProceduralTextures.Sand("s", 5), ProceduralTextures.Snow("n", 7), ProceduralTextures.Water("w", 13),
            RenderSettings.SkyTexture!,
        };
        foreach (var texture in textures)
        {
            // Across the wrap the texels differ no more than neighbours inside the texture do.
            var inside = ColumnStep(texture.Image, texture.Width / 2, (texture.Width / 2) + 1);
            var wrap = ColumnStep(texture.Image, texture.Width - 1, 0);
            Assert.True(wrap < (inside * 2f) + 0.01f, $"{texture.Name}: a seam of {wrap} against {inside} inside");
        }

        // The sky is opaque: it is drawn without blending in place of the gradient.
        var sky = RenderSettings.SkyTexture!.Image.Pixels;
        for (var i = 3; i < sky.Length; i += 4)
        {
            Assert.Equal(255, sky[i]);
        }
    }

    [Fact]
    public void Every_pooled_sound_and_every_gunner_has_synthesised_clips()
    {
        var names = new List<string>(SoundTemplates.Names);
        foreach (var type in Enum.GetValues<SoldierType>())
        {
            if (_game.Game.GameSettings!.collectionData!.GetSoldierSettings(type)?.FireSound is { } sound)
            {
                names.Add(sound.Name);
            }
        }

        Assert.Contains("snd_fire_gunner4", names);
        foreach (var name in names)
        {
            var sound = KivPool.Get<InstantSound>(name);
            Assert.True(sound is not null, $"no pooled sound {name}");
            Assert.NotEmpty(sound.sounds);
            Assert.All(sound.sounds, clip => Assert.True(clip is { SampleCount: > 1000 }, $"{name} has a missing or empty clip"));
            sound.SceneObject.GetComponent<KivPoolable>()!.ReturnToPool();
        }
    }

    [Theory]
    [InlineData("ExplosionSmall")]
    [InlineData("ExplosionHuge")]
    [InlineData("ExplosionBullet")]
    [InlineData("ExplosionDestroyCannon")]
    [InlineData("ExplosionHitCannon")]
    [InlineData("ExplosionShard")]
    [InlineData("ExplosionBulletShrapnel")]
    [InlineData("WaterSplash")]
    [InlineData("MuzzleSmoke")]
    public void A_blast_hit_splash_or_muzzle_is_heard_as_it_plays_and_falls_silent_back_in_its_pool(string name)
    {
        var effect = KivPool.Get<InstantEffect>(name)!;
        var source = effect.GetComponent<AudioSource>()!;
        var sound = effect.GetComponent<EffectSound>()!;
        Assert.False(source.IsPlaying);

        effect.Play(Vector3.Zero);
        _game.Host.Step();
        Assert.True(source.IsPlaying);
        Assert.Contains(source.Clip, sound.clips);

        // Once is enough: a second play while it runs only moves the effect.
        var clip = source.Clip;
        effect.Play(Vector3.One);
        _game.Host.Step(3);
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);

        _game.Host.StepSeconds(effect.Duration + 0.1f);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_machine_gun_round_cracks_once_as_it_starts_to_fly_and_not_while_it_waits()
    {
        var round = KivPool.Get<BulletMachineGun>("BulletMachineGun")!;
        var source = round.GetComponent<AudioSource>()!;
        Assert.NotNull(source.Clip);
        _game.Host.Step();
        Assert.False(source.IsPlaying);

        round.flightTime = 0.02f;
        _game.Host.Step();
        Assert.True(source.IsPlaying);
        _game.Host.StepSeconds(source.Clip!.Length + 0.05f);
        Assert.False(source.IsPlaying);
    }

    private static BlobShadow FindShadow(string name)
    {
        foreach (var shadow in SceneObject.FindObjectsOfType<BlobShadow>())
        {
            if (shadow.SceneObject.Name == name)
            {
                return shadow;
            }
        }

        throw new InvalidOperationException($"no {name} with a shadow on the field");
    }

    /// <summary>The world centre and the darkness of a shadow's patch in the ground's shadow mesh.</summary>
    private static (Vector3 Centre, float Alpha) Patch(Mesh mesh, BlobShadow shadow, Vector3 origin)
    {
        // Nine vertices a patch, the middle one its centre.
        var first = shadow.Slot * 9;
        return (mesh.Vertices[first + 4] + origin, mesh.Colors[first + 4].a);
    }

    private static float ColumnStep(Image image, int a, int b)
    {
        var sum = 0f;
        for (var y = 0; y < image.Height; y++)
        {
            var p = image.GetPixel(a, y);
            var q = image.GetPixel(b, y);
            sum += MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
        }

        return sum / image.Height;
    }
}

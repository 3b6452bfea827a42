using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The battle's level furniture: a view camera ("Levels/BattleCamera", its view and framing set per level), the
/// level's pointer reading with its three aim lines ("Levels/BattleInput") and the demonstration arc of a tutorial
/// level ("Levels/Tutor").
/// </summary>
public static class LevelBattleTemplates
{
    /// <summary>Resource path of a level's view camera.</summary>
    public const string Camera = "Levels/BattleCamera";

    /// <summary>Resource path of the level's input and aim lines.</summary>
    public const string Input = "Levels/BattleInput";

    /// <summary>Resource path of a tutorial level's demonstration arc.</summary>
    public const string Tutor = "Levels/Tutor";

    /// <summary>Registers the builders.</summary>
    public static void Register(Runtime runtime)
    {
        var lines = new LineLook();
        runtime.Templates.Register(Camera, static () =>
        {
            var root = SceneObject.Create("BattleCamera");
            root.AddComponent<KivEntity>();
            root.AddComponent<VirtualCamera>();
            root.AddComponent<CameraRig>();
            root.AddComponent<GameplayCamera>();
            return root;
        });
        runtime.Templates.Register(Input, () =>
        {
            var root = SceneObject.Create("BattleInput");
            root.AddComponent<KivEntity>();
            root.AddComponent<BaseInput>();
            Line(root, "CurrentLine", DottedLine.LineType.Current, lines.Current, new Color(1f, 1f, 1f), 0.5f, 1.5f);
            Line(root, "LastLine", DottedLine.LineType.Last, lines.Last, new Color(1f, 0.85f, 0.3f), 0.36f, 0f);
            Line(root, "TutorLine", DottedLine.LineType.Tutor, lines.Tutor, new Color(0.5f, 1f, 0.55f), 0.42f, 1f);
            return root;
        });
        runtime.Templates.Register(Tutor, static () =>
        {
            var root = SceneObject.Create("Tutor");
            root.AddComponent<KivEntity>();
            root.AddComponent<Tutor>();
            return root;
        });
    }

    private static void Line(SceneObject root, string name, DottedLine.LineType type, Material material, Color colour, float width, float speed)
    {
        var obj = SceneObject.Create(name, root.Transform);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = width;
        line.EndWidth = width * 0.6f;
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(colour, 0f), new GradientColorKey(colour, 1f) },
            new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.85f, 0.6f), new GradientAlphaKey(0f, 1f) });
        line.ColorGradient = gradient;
        line.SharedMaterial = material;
        line.PositionCount = 0;
        var dotted = obj.AddComponent<DottedLine>();
        dotted.lineType = type;
        dotted.speed = speed;
    }

    /// <summary>The dash textures of the aim lines, made once per runtime.</summary>
    private sealed class LineLook
    {
        private Material? _current;
        private Material? _last;
        private Material? _tutor;

        public Material Current => _current ??= Dashes("AimLine", 0.55f);

        public Material Last => _last ??= Dashes("LastLine", 0.35f);

        public Material Tutor => _tutor ??= Dashes("TutorLine", 0.5f);

        /// <summary>A round dot followed by a gap, so the tiled line reads as a row of dots.</summary>
        private static Material Dashes(string name, float dot)
        {
            var image = new Image(32, 16);
            for (var y = 0; y < 16; y++)
            {
                for (var x = 0; x < 32; x++)
                {
                    var dx = (x - 8f) / 8f;
                    var dy = (y - 7.5f) / 8f;
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    var alpha = Mathx.Clamp01((dot + 0.2f - d) / 0.2f);
                    image.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
                }
            }

            return new Material(name, Color.White) { MainTexture = new Texture(image, name), Unlit = true, Blend = BlendMode.Transparent };
        }
    }
}

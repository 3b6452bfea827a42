using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>Registers everything the battle builds or loads by path, with one shared kit of meshes and materials.</summary>
public static class BattleTemplates
{
    /// <summary>Resource path of the material put on destroyed machines.</summary>
    public const string DeadMaterial = "Materials/DeadEnginery";

    /// <summary>Names the layers and registers the templates, the animation sets and the battle's materials.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BattleLayers.Register();
        BattleLayers.ConfigureCollisions();
        var kit = new BattleKit();
        BattleAnimations.Register(runtime);
        runtime.Resources.RegisterProvider<Material>(path => path == DeadMaterial ? kit.Dead : null);
        CannonTemplates.Register(runtime, kit);
        SoldierTemplates.Register(runtime, kit);
        ShellTemplates.Register(runtime, kit);
        PropTemplates.Register(runtime, kit);
        MachineTemplates.Register(runtime, kit);
        LevelBattleTemplates.Register(runtime);
    }
}

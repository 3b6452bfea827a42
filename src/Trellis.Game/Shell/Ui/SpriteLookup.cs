using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Shell.Ui;

/// <summary>Sprites named by settings: the registered sprite of a name, or none for an empty or unknown one.</summary>
public static class SpriteLookup
{
    public static Sprite? Find(string? name)
        => string.IsNullOrEmpty(name) || Runtime.Current is not { } runtime ? null : UIModule.Of(runtime).Sprites.Get(name);
}

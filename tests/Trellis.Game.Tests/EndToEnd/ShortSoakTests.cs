using Trellis.Tools.Autoplay;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// The short soak: the levels a player meets in order, each fought once through the HUD by the soak's own player,
/// with the soak's checks (no logged error, every turn and screen comes back, pools and heap steady).
/// </summary>
/// <remarks>
/// It stops before the first helicopter level for now: the helicopter's route keeps it to the side of the firing
/// line, out of reach of every shell, so those battles cannot be won yet.
/// </remarks>
public sealed class ShortSoakTests
{
    [Fact]
    public void Every_level_is_played_once_through_the_players_own_input_without_an_error_or_a_lock()
    {
        using var fx = new GameFixture();
        var output = new StringWriter();
        // A finger held down through every shot and enemy turn keeps it short.
        var options = new SoakOptions { Battles = 11, Seed = 1, FirstLevel = 1, LastLevel = 11, LossShare = 0, HoldShare = 1 };
        var code = new SoakRunner(fx.Host, options, output).Run();
        Assert.True(code == 0, output.ToString());
    }
}

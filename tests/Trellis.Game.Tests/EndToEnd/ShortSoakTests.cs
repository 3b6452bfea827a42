using Trellis.Tools.Autoplay;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// The short soak: every level a player meets in order (the bosses at their numbers), each fought once through the
/// HUD by the soak's own player, with the soak's checks (no logged error, every turn and screen comes back, pools
/// and heap steady).
/// </summary>
public sealed class ShortSoakTests
{
    [Fact]
    public void Every_level_is_played_once_through_the_players_own_input_without_an_error_or_a_lock()
    {
        using var fx = new GameFixture();
        var output = new StringWriter();
        // A finger held down through every shot and enemy turn, and a battle still going after three turns won with the
        // development key, keep it short; the long soak (README) fights every battle to its end. Each battle here is on a
        // level not seen before, whose first load fills caches, so the heap's growth is the long soak's check.
        var options = new SoakOptions { Battles = 32, Seed = 1, FirstLevel = 1, LastLevel = 32, LossShare = 0, HoldShare = 1, WinAfterTurns = 3, CheckMemory = false };
        var code = new SoakRunner(fx.Host, options, output).Run();
        Assert.True(code == 0, output.ToString());
    }
}

namespace Trellis.Tools.LevelWriter;

/// <summary>What one level holds besides its ground and props, so that each plays differently.</summary>
internal sealed record LevelPlan(string Scene, int Number)
{
    /// <summary>Enemy bases besides the main one: 0 to 2.</summary>
    public int ExtraBases { get; init; }

    /// <summary>Enemy cannons placed by hand, one per base from the second on (template names).</summary>
    public string[] PlacedCannons { get; init; } = System.Array.Empty<string>();

    public int Soldiers { get; init; }

    public bool Commando { get; init; }

    public bool Helicopter { get; init; }

    public bool Barracks { get; init; }

    /// <summary>"Plane", "Balloon" or null.</summary>
    public string? Flyer { get; init; }

    public bool Tutorial { get; init; }

    /// <summary>A boss template under "Prefabs/Boss/", or null.</summary>
    public string? Boss { get; init; }

    /// <summary>The 32 levels and the three boss levels, growing busier as the player gets stronger.</summary>
    public static IEnumerable<LevelPlan> All()
    {
        for (var n = 1; n <= 32; n++)
        {
            yield return new LevelPlan("Level" + n, n)
            {
                ExtraBases = n < 6 ? 0 : n < 14 ? 1 : 2,
                PlacedCannons = n switch
                {
                    7 or 9 => new[] { "Enemy1" },
                    13 or 16 or 19 => new[] { "Enemy2" },
                    >= 24 when n % 3 == 0 => new[] { "Enemy3" },
                    30 or 31 => new[] { "Enemy4" },
                    _ => System.Array.Empty<string>(),
                },
                Soldiers = n < 3 ? 0 : Math.Min(1 + (n / 6), 5),
                Commando = n >= 8 && n % 2 == 0,
                Helicopter = n >= 12 && n % 3 != 1,
                Barracks = n % 5 == 0,
                Flyer = (n % 7) switch { 4 => "Plane", 6 => "Balloon", _ => null },
                Tutorial = n <= 2,
            };
        }

        yield return new LevelPlan("Boss1", 12) { Boss = "Fortress", Soldiers = 2, Commando = true };
        yield return new LevelPlan("Boss2", 22) { Boss = "Citadel", Soldiers = 3, Commando = true, Helicopter = true };
        yield return new LevelPlan("Boss3", 32) { Boss = "Battleship", Soldiers = 4, Commando = true, Helicopter = true, Flyer = "Plane" };
    }
}

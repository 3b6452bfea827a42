namespace Trellis.Tools.KillCheck;

/// <summary>
/// Kills the game at random moments and checks that nothing it had saved is lost. "kill-check [--runs N] [--seed S]"
/// runs the check; "kill-check --soak DIR" is the game run it kills (started by the check itself).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--soak")
        {
            return SoakRun.Run(args[1]);
        }

        var runs = 100;
        var seed = Environment.TickCount;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    runs = n;
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s):
                    seed = s;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: kill-check [--runs N] [--seed S]   (or: kill-check --soak DIR)");
                    return 2;
            }
        }

        return KillLoop.Run(runs, seed);
    }
}

using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Trellis.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/Trellis.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Config);

    /// <summary>
    /// The benchmark process is built as the game is: BenchmarkDotNet's own project for it skips the repository's
    /// build files, which would leave out the ahead-of-time code of the physics and window libraries and the
    /// runtime's tiering setting, so first-time compilation would show in frames the game never spends it in.
    /// </summary>
    private static IConfig Config => DefaultConfig.Instance.AddJob(Job.Default
        .WithArguments([new MsBuildArgument("/p:ImportDirectoryBuildProps=true"), new MsBuildArgument("/p:ImportDirectoryBuildTargets=true")])
        .AsMutator());
}

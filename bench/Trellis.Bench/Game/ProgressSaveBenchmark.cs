using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Bench.Game;

/// <summary>
/// Saving the progress record of the booted game as the screens do after every change: once with nothing changed
/// (the record is written to text and compared; nothing reaches the disk) and once with one gold more (the store
/// writes, flushes and renames its file).
/// </summary>
[MemoryDiagnoser]
public class ProgressSaveBenchmark
{
    private BenchHost? _bench;
    private SavedData? _saved;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        _saved = SceneObject.FindObjectOfType<GameRoot>()!.GameData!.SavedData;
        DataLoadSave.Save(_saved);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();

    [Benchmark(Baseline = true)]
    public bool SaveUnchanged() => DataLoadSave.Save(_saved!);

    [Benchmark]
    public bool SaveOneGoldMore()
    {
        _saved!.gold++;
        return DataLoadSave.Save(_saved);
    }
}

using Trellis.Framework.Core;

namespace Trellis.Framework.Tasks;

/// <summary>
/// Steps every task manager in automatic mode once per frame, after its own systems, from the last registered to
/// the first. Added to the root scenario at priority -1 by the first manager that needs it.
/// </summary>
public sealed class KivTaskManagerScenario : KivScenario
{
    // Created with the scenario, so a manager registered while the root is locked still has a list to join.
    private List<KivTaskManager>? _managers = new();

    public KivTaskManagerScenario()
        : base("Task Manager Scenario")
    {
    }

    /// <summary>Number of registered managers.</summary>
    public int Count => _managers?.Count ?? 0;

    public override void AddedToEngine() => _managers ??= new List<KivTaskManager>();

    public override void RemovedFromEngine()
    {
        _managers?.Clear();
        _managers = null;
    }

    /// <summary>Registers a manager (no duplicate test).</summary>
    public void Add(KivTaskManager aTaskManager) => (_managers ??= new List<KivTaskManager>()).Add(aTaskManager);

    /// <summary>Unregisters the first occurrence of a manager.</summary>
    public void Remove(KivTaskManager aTaskManager) => _managers?.Remove(aTaskManager);

    public bool Contains(KivTaskManager aTaskManager) => _managers?.Contains(aTaskManager) ?? false;

    /// <summary>Kills every registered manager, the last registered first.</summary>
    public void KillAll()
    {
        if (_managers is null)
        {
            return;
        }

        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            if (i < _managers.Count)
            {
                _managers[i].Kill();
            }
        }
    }

    /// <summary>
    /// Runs its own systems (only while enabled, as every scenario), then steps the managers, enabled or not: a
    /// manager is stopped by its own Stop, Pause or Kill, never by the scenario.
    /// </summary>
    public override void Execute()
    {
        base.Execute();
        if (_managers is null)
        {
            return;
        }

        // The count is read once: a manager registered during the walk runs from the next frame, and one that
        // unregisters during its own step only shifts managers that have already run.
        var managers = _managers;
        for (var i = managers.Count - 1; i >= 0; i--)
        {
            if (i < managers.Count)
            {
                managers[i].Execute();
            }
        }
    }
}

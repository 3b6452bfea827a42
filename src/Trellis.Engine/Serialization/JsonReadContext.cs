using System.Text.Json;

namespace Trellis.Engine.Serialization;

/// <summary>
/// One read of JSON into records: resolves fields that JSON cannot hold by value (assets by resource path, and in
/// scene files objects by path), and collects the values it could not take, each naming the field, what was
/// expected and what was found, so that the caller can report them with the file they came from.
/// </summary>
public class JsonReadContext
{
    /// <summary>At most this many problems are described; the rest are only counted.</summary>
    public const int MaxDescribedProblems = 50;

    private readonly List<string> _problems = new();
    private readonly List<string> _path = new();

    /// <summary>Where the text came from, for error messages ("Scenes/Level1.json").</summary>
    public string Source { get; init; } = "json";

    /// <summary>What could not be read, in reading order (at most <see cref="MaxDescribedProblems"/>).</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>How many values could not be read.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>The field being read, as a path from the record read ("cannons[2].key"); "" at the top.</summary>
    public string Location => _path.Count == 0 ? string.Empty : string.Concat(_path).TrimStart('.');

    /// <summary>Records a value that could not be read at the current location.</summary>
    public void Report(string message)
    {
        ProblemCount++;
        if (_problems.Count < MaxDescribedProblems)
        {
            _problems.Add(_path.Count == 0 ? message : $"field '{Location}': {message}");
        }
    }

    /// <summary>The problems as lines for a log, with a closing line for those not described.</summary>
    public IEnumerable<string> ProblemLines()
    {
        foreach (var problem in _problems)
        {
            yield return problem;
        }

        if (ProblemCount > _problems.Count)
        {
            yield return $"and {ProblemCount - _problems.Count} more values that could not be read";
        }
    }

    /// <summary>
    /// Offers a reference-typed field to the context. Returns true when the context took it; it then calls
    /// <paramref name="assign"/> with the resolved value (now, or later once the scene is built).
    /// </summary>
    public virtual bool TryResolveReference(Type fieldType, JsonElement value, Action<object?> assign) => false;

    /// <summary>Whether values of this type are references the context resolves (and the record walker should not build).</summary>
    public virtual bool IsReferenceType(Type type) => false;

    internal void Enter(string aField) => _path.Add("." + aField);

    internal void EnterIndex(int aIndex) => _path.Add("[" + aIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");

    internal void Leave() => _path.RemoveAt(_path.Count - 1);
}

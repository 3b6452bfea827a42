namespace Trellis.Engine.Serialization;

/// <summary>An older name of a field: files that still use it are read into the field (the current name wins when both are present).</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerlySerializedAsAttribute : Attribute
{
    public FormerlySerializedAsAttribute(string oldName) => OldName = oldName;

    public string OldName { get; }
}

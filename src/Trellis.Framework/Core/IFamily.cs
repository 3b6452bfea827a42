namespace Trellis.Framework.Core;

/// <summary>Keeps the nodes of one node type current as entities come and go and gain and lose components.</summary>
public interface IFamily
{
    void ComponentAdded(KivEntity aEntity, Type aComponentType);

    void ComponentRemoved(KivEntity aEntity, Type aComponentType);

    void EntityAdded(KivEntity aEntity);

    void EntityRemoved(KivEntity aEntity);

    /// <summary>Forgets the freed nodes kept for reuse (they still point at the components of removed entities).</summary>
    void ReleasePooledNodes();
}

using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Battle.Components;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// What a destroyed machine or barrack becomes: its meshes take the settings' dead material and its loose parts
/// are set free and thrown off from the point of destruction.
/// </summary>
/// <remarks>The lists are kept between wrecks, so a wreck after the first allocates nothing.</remarks>
public sealed class Wrecker
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ExplosionPart> _parts = new();
    private Material? _deadMaterial;

    /// <summary>The dead material the settings name, loaded once; null when they name none.</summary>
    public Material? DeadMaterial(GameSettings? aSettings)
    {
        if (_deadMaterial is null && aSettings?.mainSettings?.materialForDeadEnginery is { Length: > 0 } path)
        {
            _deadMaterial = Resources.Load<Material>(path);
        }

        return _deadMaterial;
    }

    /// <summary>Every active mesh below the root, in every slot, takes the material.</summary>
    public void Paint(SceneObject aRoot, Material aMaterial)
    {
        ArgumentNullException.ThrowIfNull(aRoot);
        _renderers.Clear();
        aRoot.GetComponentsInChildren(_renderers, includeInactive: false);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var materials = _renderers[i].SharedMaterials;
            for (var m = 0; m < materials.Length; m++)
            {
                materials[m] = aMaterial;
            }

            _renderers[i].SharedMaterials = materials;
        }

        _renderers.Clear();
    }

    /// <summary>Every loose part below the root leaves it under gravity, its collider on, thrown from the point.</summary>
    public void Fling(SceneObject aRoot, Vector3 aPoint)
    {
        ArgumentNullException.ThrowIfNull(aRoot);
        _parts.Clear();
        aRoot.GetComponentsInChildren(_parts, includeInactive: true);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            part.Transform.SetParent(null, true);
            if (part.rigidbody is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }

            part.ActivateCollider();
            part.rigidbody?.AddExplosionForce(15f, aPoint, 4f, 2f, ForceMode.VelocityChange);
        }

        _parts.Clear();
    }
}

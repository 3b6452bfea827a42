using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Painting;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// Equips its object for denting (a <see cref="MeshDeformer"/>) and for paint (a transparent overlay material over
/// the mesh showing a paintable texture, with its own copy of the overlay), or takes either away again.
/// </summary>
public sealed class MeshTool : Component
{
    /// <summary>Name of the shared overlay material; copies keep it, so a refresh knows its own overlay.</summary>
    public const string OverlayName = "Materials/PaintOverlay";

    /// <summary>The material slot the copy of the overlay is made for.</summary>
    public const int ClonedSlot = 1;

    private static Material? _overlay;

    /// <summary>The overlay: white, shiny, blended, showing the paint texture over the mesh.</summary>
    public static Material Overlay => _overlay ??= new Material(OverlayName, Color.White) { Blend = BlendMode.Transparent, RenderQueue = 1 };

    /// <summary>Adds a <see cref="MeshDeformer"/> when the object has none.</summary>
    public void AddDeform()
    {
        if (SceneObject.GetComponent<MeshDeformer>() is null)
        {
            SceneObject.AddComponent<MeshDeformer>();
        }
    }

    /// <summary>
    /// Adds what paint needs where it is missing, appends the overlay unless it is already the last material, and
    /// binds a transparent paint texture to the overlay's slot. Nothing without a mesh renderer.
    /// </summary>
    public void AddPaint()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        _ = SceneObject.GetComponent<Paintable>() ?? SceneObject.AddComponent<Paintable>();
        var texture = SceneObject.GetComponent<PaintableTexture>() ?? SceneObject.AddComponent<PaintableTexture>();
        var cloner = SceneObject.GetComponent<MaterialCloner>() ?? SceneObject.AddComponent<MaterialCloner>();
        var materials = renderer.SharedMaterials;
        var slot = materials.Length;
        if (slot > 0 && IsOverlay(materials[slot - 1]))
        {
            // A refresh binds to the overlay already there, not to a slot past the end.
            slot--;
        }
        else
        {
            var grown = new Material?[slot + 1];
            Array.Copy(materials, grown, slot);
            grown[slot] = Overlay;
            renderer.SharedMaterials = grown;
        }

        texture.slot = slot;
        texture.color = new Color(0f, 0f, 0f, 0f);
        texture.uvChannel = 1;
        cloner.index = ClonedSlot;
    }

    /// <summary>Removes the object's <see cref="MeshDeformer"/> at once, when it has one.</summary>
    public void DeleteDeform()
    {
        if (SceneObject.GetComponent<MeshDeformer>() is { } deformer)
        {
            SceneObject.DestroyImmediate(deformer);
        }
    }

    /// <summary>Takes the overlay off the renderer and removes the paint components at once. Nothing without a mesh renderer.</summary>
    public void DeletePaint()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var materials = renderer.SharedMaterials;
        var kept = 0;
        for (var i = 0; i < materials.Length; i++)
        {
            if (!IsOverlay(materials[i]))
            {
                kept++;
            }
        }

        if (kept != materials.Length)
        {
            var left = new Material?[kept];
            var k = 0;
            for (var i = 0; i < materials.Length; i++)
            {
                if (!IsOverlay(materials[i]))
                {
                    left[k++] = materials[i];
                }
            }

            renderer.SharedMaterials = left;
        }

        SceneObject.DestroyImmediate(SceneObject.GetComponent<PaintableTexture>());
        SceneObject.DestroyImmediate(SceneObject.GetComponent<MaterialCloner>());
        SceneObject.DestroyImmediate(SceneObject.GetComponent<Paintable>());
    }

    private static bool IsOverlay(Material? aMaterial) => aMaterial is not null && aMaterial.Name == OverlayName;
}

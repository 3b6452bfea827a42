using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Demo;

/// <summary>
/// Turns a material opaque or transparent through its named surface settings ("_Surface", "_Blend", "_AlphaClip")
/// and sets up the blend factors, keywords, tags, queue and shadow pass that go with them; our renderer's own blend
/// mode follows.
/// </summary>
public static class StandardShaderUtils
{
    /// <summary>Source blend factor: one.</summary>
    public const int BlendOne = 1;

    /// <summary>Source blend factor: the destination colour.</summary>
    public const int BlendDstColor = 2;

    /// <summary>Source blend factor: the source alpha.</summary>
    public const int BlendSrcAlpha = 5;

    /// <summary>Destination blend factor: one minus the source alpha.</summary>
    public const int BlendOneMinusSrcAlpha = 10;

    /// <summary>Render queue of transparent materials.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Makes the material see-through (alpha blending) or opaque, then sets up its blending.</summary>
    public static void ChangeTransparency(Material material, bool transparent)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (transparent)
        {
            material.SetFloat("_Surface", 1f);
            material.SetFloat("_Blend", 0f);
        }
        else
        {
            material.SetFloat("_Surface", 0f);
        }

        SetupMaterialBlendMode(material);
    }

    /// <summary>Sets the blend factors, depth writes, keywords, tags, queue and shadow pass that the surface settings ask for.</summary>
    public static void SetupMaterialBlendMode(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (material.GetFloat("_AlphaClip") == 1f)
        {
            material.EnableKeyword("_ALPHATEST_ON");
        }
        else
        {
            material.DisableKeyword("_ALPHATEST_ON");
        }

        if ((int)material.GetFloat("_Surface") == 0)
        {
            material.SetOverrideTag("RenderType", string.Empty);
            material.SetFloat("_SrcBlend", BlendOne);
            material.SetFloat("_DstBlend", 0f);
            material.SetFloat("_ZWrite", 1f);
            material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            material.RenderQueue = -1;
            material.SetShaderPassEnabled("ShadowCaster", true);
            material.Blend = BlendMode.Opaque;
            return;
        }

        var (source, destination, premultiply, blend) = (int)material.GetFloat("_Blend") switch
        {
            0 => (BlendSrcAlpha, BlendOneMinusSrcAlpha, false, BlendMode.Transparent),
            1 => (BlendOne, BlendOneMinusSrcAlpha, true, BlendMode.Transparent),
            2 => (BlendOne, BlendOne, false, BlendMode.Additive),
            3 => (BlendDstColor, 0, false, BlendMode.Transparent),
            _ => (-1, -1, false, material.Blend),
        };
        if (source < 0)
        {
            return;
        }

        material.SetFloat("_SrcBlend", source);
        material.SetFloat("_DstBlend", destination);
        if (premultiply)
        {
            material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        }
        else
        {
            material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        }

        material.SetOverrideTag("RenderType", "Transparent");
        material.SetFloat("_ZWrite", 0f);
        material.RenderQueue = TransparentQueue;
        material.SetShaderPassEnabled("ShadowCaster", false);
        material.Blend = blend;
    }
}

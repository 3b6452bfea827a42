using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Collection;

/// <summary>The collection's 3D showroom: a slot the current cannon's model is placed under, its turntable, its camera and its backdrop.</summary>
public sealed class CollectionHangar : Component
{
    /// <summary>Resource path of the showroom's template.</summary>
    public const string TemplatePath = "UI/CollectionView/CollectionHangar";

    /// <summary>Where the model is placed.</summary>
    public Transform? _itemSlot;

    public ItemRotator? _itemRotator;

    /// <summary>Carries the showroom's camera.</summary>
    public Transform? _cameraPoint;

    public SceneObject? _background;

    public Transform? ItemSlot => _itemSlot;

    public Transform? CameraPoint => _cameraPoint;

    public ItemRotator? ItemRotator => _itemRotator;

    public SceneObject? Background => _background;
}

namespace Trellis.Game.Content.Levels;

/// <summary>The enabled <see cref="BlobShadow"/>s of one runtime, each holding a slot of the ground's shadow mesh.</summary>
internal sealed class BlobShadowList
{
    /// <summary>Most shadows drawn at once; further ones go without until a slot frees.</summary>
    public const int Capacity = 384;

    private readonly int[] _free = new int[Capacity];
    private int _freeCount;

    /// <summary>The shadow in each slot, or null.</summary>
    public BlobShadow?[] Owners { get; } = new BlobShadow?[Capacity];

    /// <summary>One past the highest slot ever used.</summary>
    public int HighWater { get; private set; }

    public void Add(BlobShadow shadow)
    {
        if (shadow.Slot >= 0)
        {
            return;
        }

        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else if (HighWater < Capacity)
        {
            slot = HighWater++;
        }
        else
        {
            return;
        }

        Owners[slot] = shadow;
        shadow.Slot = slot;
    }

    public void Remove(BlobShadow shadow)
    {
        var slot = shadow.Slot;
        if (slot < 0 || !ReferenceEquals(Owners[slot], shadow))
        {
            return;
        }

        Owners[slot] = null;
        shadow.Slot = -1;
        _free[_freeCount++] = slot;
    }
}

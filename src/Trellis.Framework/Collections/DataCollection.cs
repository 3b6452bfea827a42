using System.Linq.Expressions;
using System.Reflection;
using Trellis.Engine.Serialization;

namespace Trellis.Framework.Collections;

/// <summary>
/// A keyed list: the key of an element is its first public field of type <typeparamref name="TKey"/>, else its
/// first public property of that type. A key cache maps each key to the last element with it; it is rebuilt
/// after the collection is read back and kept current by every change made through the collection.
/// </summary>
public class DataCollection<TKey, TData> : ListCollection<TData>, ISerializationCallbackReceiver
    where TKey : notnull
{
    private readonly Dictionary<TKey, TData> _cache = new();

    /// <summary>The cached element for the key; a key that is not cached throws <see cref="KeyNotFoundException"/>.</summary>
    public TData this[TKey aKey]
    {
        get => _cache[aKey];
        set
        {
            // The element goes into the list too (replacing the one cached under the key), so what is
            // found by key is also what is saved.
            if (_cache.TryGetValue(aKey, out var old) && List.IndexOf(old) is var index and >= 0)
            {
                List[index] = value;
            }
            else
            {
                List.Add(value);
            }

            _cache[aKey] = value;
        }
    }

    public override TData this[int aIndex]
    {
        get => base[aIndex];
        set
        {
            base[aIndex] = value;
            RebuildDictionary();
        }
    }

    public bool HasKey(TKey aKey) => _cache.ContainsKey(aKey);

    /// <summary>Appends the element and makes it the cached one for its key.</summary>
    public override void Add(TData aData)
    {
        var key = KeyAccessor.Get(aData);
        List.Add(aData);
        _cache[key] = aData;
    }

    /// <summary>Inserts the element and makes it the cached one for its key.</summary>
    public override void Insert(int aIndex, TData aData)
    {
        var key = KeyAccessor.Get(aData);
        List.Insert(aIndex, aData);
        _cache[key] = aData;
    }

    /// <summary>Removes the element cached under the key; another element with that key then becomes the cached one.</summary>
    public bool Remove(TKey aKey)
    {
        if (!_cache.TryGetValue(aKey, out var data))
        {
            return false;
        }

        List.Remove(data);
        RebuildDictionary();
        return true;
    }

    public override bool Remove(TData aData)
    {
        if (!List.Remove(aData))
        {
            return false;
        }

        RebuildDictionary();
        return true;
    }

    public override void RemoveAt(int aIndex)
    {
        List.RemoveAt(aIndex);
        RebuildDictionary();
    }

    public override void Clear()
    {
        List.Clear();
        _cache.Clear();
    }

    public override void Sort(Comparison<TData> aComparison)
    {
        List.Sort(aComparison);
        RebuildDictionary();
    }

    /// <summary>Maps each key in the list to the last element with it; an empty slot has no key and is passed over.</summary>
    public void RebuildDictionary()
    {
        _cache.Clear();
        foreach (var data in List)
        {
            if (data is not null)
            {
                _cache[KeyAccessor.Get(data)] = data;
            }
        }
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>Drops empty slots that stored text may hold (they have no key), then rebuilds the key cache.</summary>
    public void OnAfterDeserialize()
    {
        List ??= new List<TData>();
        List.RemoveAll(static aData => aData is null);
        RebuildDictionary();
    }

    /// <summary>Reads an element's key through a compiled getter made once per element type.</summary>
    private static class KeyAccessor
    {
        private static readonly Func<TData, TKey>? _getter = Build();

        public static TKey Get(TData aData)
            => _getter is null
                ? throw new NotImplementedException($"{typeof(TData).Name} has no public field or property of type {typeof(TKey).Name} to serve as its key.")
                : _getter(aData);

        private static Func<TData, TKey>? Build()
        {
            var parameter = Expression.Parameter(typeof(TData), "aData");
            foreach (var field in PublicFieldsInDeclarationOrder())
            {
                if (field.FieldType == typeof(TKey))
                {
                    return Expression.Lambda<Func<TData, TKey>>(Expression.Field(parameter, field), parameter).Compile();
                }
            }

            foreach (var property in typeof(TData).GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (property.PropertyType == typeof(TKey) && property.GetMethod is not null && property.GetIndexParameters().Length == 0)
                {
                    return Expression.Lambda<Func<TData, TKey>>(Expression.Property(parameter, property), parameter).Compile();
                }
            }

            return null;
        }

        // Base class fields first, each class's fields in the order they are declared.
        private static List<FieldInfo> PublicFieldsInDeclarationOrder()
        {
            var chain = new List<Type>();
            for (var type = typeof(TData); type is not null && type != typeof(object); type = type.BaseType)
            {
                chain.Insert(0, type);
            }

            var fields = new List<FieldInfo>();
            foreach (var type in chain)
            {
                var declared = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
                Array.Sort(declared, (aA, aB) => aA.MetadataToken.CompareTo(aB.MetadataToken));
                fields.AddRange(declared);
            }

            return fields;
        }
    }
}

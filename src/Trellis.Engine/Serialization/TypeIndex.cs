using System.Reflection;

namespace Trellis.Engine.Serialization;

/// <summary>Finds types by full or short name among the loaded assemblies (for "$type" keys and scene component names).</summary>
/// <remarks>
/// PERF: each assembly's types are read and indexed by name once, the first time a lookup needs it. Reading every
/// type of every loaded assembly again for each new name cost about a tenth of a second of every start. The
/// runtime's own assemblies hold no type derived from one of ours, so they are read only for lookups of the runtime's
/// types.
/// </remarks>
public static class TypeIndex
{
    private static readonly Dictionary<(string Name, Type Base), Type?> _cache = new();
    private static readonly Dictionary<Assembly, AssemblyTypes> _assemblies = new();
    private static readonly string? _runtimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location);

    /// <summary>The type named <paramref name="name"/> (full name, or short name when unique) that is a <paramref name="baseType"/>.</summary>
    public static Type? Find(string name, Type baseType)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((name, baseType), out var cached))
            {
                return cached;
            }

            Type? exact = null;
            Type? shortMatch = null;
            var shortCount = 0;
            var everywhere = IsRuntimeAssembly(baseType.Assembly);
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.IsDynamic)
                {
                    continue;
                }

                var types = TypesOf(assembly);
                if (!everywhere && types.IsRuntime)
                {
                    continue;
                }

                if (types.ByFullName.TryGetValue(name, out var full) && baseType.IsAssignableFrom(full))
                {
                    exact = full;
                }

                if (types.ByShortName.TryGetValue(name, out var shorts))
                {
                    foreach (var type in shorts)
                    {
                        if (type.FullName != name && baseType.IsAssignableFrom(type))
                        {
                            shortMatch = type;
                            shortCount++;
                        }
                    }
                }
            }

            var found = exact ?? (shortCount == 1 ? shortMatch : null);
            if (found is not null)
            {
                // Misses are not kept: an assembly loaded later may still bring the type.
                _cache[(name, baseType)] = found;
            }

            return found;
        }
    }

    private static bool IsRuntimeAssembly(Assembly assembly)
        => assembly == typeof(object).Assembly
            || (!string.IsNullOrEmpty(_runtimeFolder) && !string.IsNullOrEmpty(assembly.Location)
                && string.Equals(Path.GetDirectoryName(assembly.Location), _runtimeFolder, StringComparison.Ordinal));

    private static AssemblyTypes TypesOf(Assembly assembly)
    {
        if (!_assemblies.TryGetValue(assembly, out var types))
        {
            types = new AssemblyTypes(assembly);
            _assemblies[assembly] = types;
        }

        return types;
    }

    /// <summary>One assembly's types by name, read when first asked.</summary>
    private sealed class AssemblyTypes
    {
        private readonly Assembly _assembly;
        private Dictionary<string, Type>? _byFullName;
        private Dictionary<string, List<Type>>? _byShortName;

        public AssemblyTypes(Assembly assembly)
        {
            _assembly = assembly;
            IsRuntime = IsRuntimeAssembly(assembly);
        }

        /// <summary>One of the runtime's own assemblies.</summary>
        public bool IsRuntime { get; }

        public Dictionary<string, Type> ByFullName
        {
            get
            {
                Read();
                return _byFullName!;
            }
        }

        public Dictionary<string, List<Type>> ByShortName
        {
            get
            {
                Read();
                return _byShortName!;
            }
        }

        private void Read()
        {
            if (_byFullName is not null)
            {
                return;
            }

            Type?[] types;
            try
            {
                types = _assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types;
            }

            var byFull = new Dictionary<string, Type>(types.Length, StringComparer.Ordinal);
            var byShort = new Dictionary<string, List<Type>>(types.Length, StringComparer.Ordinal);
            foreach (var type in types)
            {
                if (type is null)
                {
                    continue;
                }

                if (type.FullName is { } full)
                {
                    byFull.TryAdd(full, type);
                }

                if (!byShort.TryGetValue(type.Name, out var list))
                {
                    list = new List<Type>(1);
                    byShort[type.Name] = list;
                }

                list.Add(type);
            }

            _byShortName = byShort;
            _byFullName = byFull;
        }
    }
}

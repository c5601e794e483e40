using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// The component types that templates name by their simple class name ("SpriteRenderer", "drag").
/// The engine's assembly is known from the start; the game registers its own.
/// </summary>
public static class TemplateTypes
{
    static readonly object Gate = new();
    static readonly HashSet<Assembly> Assemblies = new();
    static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);

    static TemplateTypes()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    /// <summary>Makes every component class of <paramref name="assembly"/> known to templates by its simple name; registering twice does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                if (!ByName.TryGetValue(type.Name, out var list)) ByName[type.Name] = list = new List<Type>(1);
                list.Add(type);
            }
        }
    }

    /// <summary>The component type called <paramref name="name"/>, or null with the reason in <paramref name="error"/> (unknown or ambiguous).</summary>
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = KeptWhole.Why)]
    internal static Type? Resolve(string name, out string? error)
    {
        lock (Gate)
        {
            error = null;
            if (ByName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = new List<string>(list.Count);
                foreach (var type in list) names.Add(type.FullName ?? type.Name);
                names.Sort(StringComparer.Ordinal);
                error = $"component type \"{name}\" is ambiguous: {string.Join(", ", names)}";
                return null;
            }
            error = $"unknown component type \"{name}\"";
            return null;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Why)]
    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}

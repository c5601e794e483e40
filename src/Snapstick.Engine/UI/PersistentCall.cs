using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.UI;

/// <summary>
/// An event binding stored with a template (a button's press bound to a screen's <c>OnClick…</c> method):
/// a target component, the name of a public method and what to pass. The method is looked for on the
/// target, then on the other components of its object, then on the object itself (<c>SetActive</c>); a
/// property can be bound by its own name. The method is found the first time the event fires, with the
/// stored argument of that moment; a binding that names no such method writes one error and is skipped.
/// </summary>
public sealed class PersistentCall
{
    /// <summary>The component whose method is called (or whose object's, see above).</summary>
    public Component? target;

    /// <summary>The name of a public instance method of the target.</summary>
    public string methodName = "";

    /// <summary>What is passed to the method.</summary>
    public PersistentCallMode mode = PersistentCallMode.EventDefined;

    public EngineObject? objectArgument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;

    Delegate? resolved;
    Component? resolvedTarget;
    string? resolvedMethod;
    PersistentCallMode resolvedMode;
    bool failed;

    public PersistentCall()
    {
    }

    public PersistentCall(Component target, string methodName, PersistentCallMode mode = PersistentCallMode.EventDefined)
    {
        this.target = target;
        this.methodName = methodName;
        this.mode = mode;
    }

    /// <summary>Calls the bound method for an event without an argument.</summary>
    internal void Invoke()
    {
        var call = Resolve(null, null);
        if (call is Action action) action();
    }

    /// <summary>Calls the bound method for an event with <paramref name="argument"/>.</summary>
    internal void Invoke<T>(T argument)
    {
        // The delegate type is named here, where T is known, so no generic type is made while the game runs.
        var call = Resolve(typeof(T), typeof(Action<T>));
        if (call is Action<T> withArgument) withArgument(argument);
        else if (call is Action action) action();
    }

    Delegate? Resolve(Type? eventArgument, Type? eventDelegate)
    {
        if (target is null || target.destroyed) return null;
        if (ReferenceEquals(resolvedTarget, target) && resolvedMethod == methodName && resolvedMode == mode)
            return failed ? null : resolved;
        resolvedTarget = target;
        resolvedMethod = methodName;
        resolvedMode = mode;
        failed = false;
        resolved = Bind(eventArgument, eventDelegate);
        if (resolved is null)
        {
            failed = true;
            Log.Error($"UI event: {target.GetType().Name} '{target.name}' has no public method {methodName} for a {Describe(eventArgument)} call");
        }
        return resolved;
    }

    Delegate? Bind(Type? eventArgument, Type? eventDelegate)
    {
        var effective = mode == PersistentCallMode.EventDefined && eventArgument is null ? PersistentCallMode.Void : mode;
        Type? parameter = effective switch
        {
            PersistentCallMode.Void => null,
            PersistentCallMode.EventDefined => eventArgument,
            PersistentCallMode.Int => typeof(int),
            PersistentCallMode.Float => typeof(float),
            PersistentCallMode.String => typeof(string),
            PersistentCallMode.Bool => typeof(bool),
            _ => objectArgument?.GetType() ?? typeof(EngineObject),
        };
        if (!FindOwner(parameter, out var owner, out var method)) return null;
        switch (effective)
        {
            case PersistentCallMode.Void:
                return Delegate.CreateDelegate(typeof(Action), owner, method);
            case PersistentCallMode.EventDefined:
                return Delegate.CreateDelegate(eventDelegate!, owner, method);
            case PersistentCallMode.Int:
                var withInt = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), owner, method);
                int intValue = intArgument;
                return new Action(() => withInt(intValue));
            case PersistentCallMode.Float:
                var withFloat = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), owner, method);
                float floatValue = floatArgument;
                return new Action(() => withFloat(floatValue));
            case PersistentCallMode.String:
                var withString = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), owner, method);
                string stringValue = stringArgument;
                return new Action(() => withString(stringValue));
            case PersistentCallMode.Bool:
                var withBool = (Action<bool>)Delegate.CreateDelegate(typeof(Action<bool>), owner, method);
                bool boolValue = boolArgument;
                return new Action(() => withBool(boolValue));
            default:
                var argument = objectArgument;
                return new Action(() => method.Invoke(owner, new object?[] { argument }));
        }
    }

    /// <summary>The target, another component of its object, or the object, whichever first has the method.</summary>
    // The object's own methods include AddComponent(Type), whose type argument the analysis cannot follow
    // through a call made by reflection; no binding ever calls it (no event or stored argument is a Type).
    [UnconditionalSuppressMessage("Trimming", "IL2111", Justification = "AddComponent(Type) is never bound: no argument is a Type")]
    bool FindOwner(Type? parameter, out object owner, out MethodInfo method)
    {
        owner = target!;
        if (Find(target!.GetType(), parameter) is { } own)
        {
            method = own;
            return true;
        }
        if (target.HasOwner)
        {
            var components = target.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] == target || Find(components[i].GetType(), parameter) is not { } other) continue;
                owner = components[i];
                method = other;
                return true;
            }
            if (Find(typeof(GameObject), parameter) is { } onObject)
            {
                owner = target.gameObject;
                method = onObject;
                return true;
            }
        }
        method = null!;
        return false;
    }

    MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, Type? parameter) =>
        FindMethod(type, methodName, parameter) ?? FindMethod(type, "set_" + methodName, parameter);

    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name, Type? parameter)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
            var parameters = method.GetParameters();
            if (parameter is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(parameter))
            {
                // A delegate of the event's own type needs the exact parameter type.
                if (parameter is not null && parameters[0].ParameterType != parameter && parameter.IsValueType) continue;
                return method;
            }
        }
        return null;
    }

    string Describe(Type? eventArgument) => mode switch
    {
        PersistentCallMode.EventDefined => eventArgument is null ? "no-argument" : eventArgument.Name,
        PersistentCallMode.Object => objectArgument?.GetType().Name ?? "object",
        _ => mode.ToString(),
    };
}

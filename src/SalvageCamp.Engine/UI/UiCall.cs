using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// One method a widget calls when it fires: a target (a component, or a scene object whose first component
/// with such a method takes the call), the method's name and the argument it gets. Content writes these, and
/// clones keep them pointing into the cloned tree like any other reference. The method is looked up once per
/// target type and cached; a binding that finds no method is logged and skipped.
/// </summary>
public sealed class UiCall
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type Type, string Method, UiArgument Argument, Type? Value), MethodInfo?> Methods = new();

    public EngineObject? Target;
    public string Method = "";
    public UiArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string? StringArgument;
    public bool BoolArgument;
    public EngineObject? ObjectArgument;

    /// <summary>Calls every binding in order; the widget is named in the log when one can not be called.</summary>
    public static void InvokeAll(List<UiCall>? calls, Component widget, object? eventValue = null)
    {
        if (calls == null) return;
        int count = calls.Count;
        for (int i = 0; i < count && i < calls.Count; i++) calls[i]?.Invoke(widget, eventValue);
    }

    public void Invoke(Component widget, object? eventValue = null)
    {
        var log = widget.World?.Log;
        if (!EngineObject.Exists(Target))
        {
            log?.Warning($"{widget}: the binding to {Method} has no target");
            return;
        }
        var valueType = Argument switch
        {
            UiArgument.Object => ObjectArgument is { } o && EngineObject.Exists(o) ? o.GetType() : null,
            UiArgument.EventValue => eventValue?.GetType(),
            _ => null,
        };
        if (!Resolve(valueType, out var receiver, out var method))
        {
            log?.Error($"{widget}: no method {Method}({Describe(valueType)}) on {Target}");
            return;
        }
        object?[]? args = Argument switch
        {
            UiArgument.None => null,
            UiArgument.Int => [IntArgument],
            UiArgument.Float => [FloatArgument],
            UiArgument.String => [StringArgument],
            UiArgument.Bool => [BoolArgument],
            UiArgument.Object => [Adapt(ObjectArgument, method.GetParameters()[0].ParameterType)],
            _ => [eventValue],
        };
        try { method.Invoke(receiver, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private bool Resolve(Type? valueType, out object receiver, out MethodInfo method)
    {
        receiver = Target!;
        method = null!;
        if (Target is GameObject go)
        {
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed || Find(c.GetType(), valueType) is not { } m) continue;
                receiver = c;
                method = m;
                return true;
            }
            return false;
        }
        if (Find(Target!.GetType(), valueType) is not { } found) return false;
        method = found;
        return true;
    }

    private MethodInfo? Find(Type type, Type? valueType)
        => Methods.GetOrAdd((type, Method, Argument, valueType), static key => Search(key.Type, key.Method, key.Argument, key.Value));

    private static MethodInfo? Search(Type type, string name, UiArgument argument, Type? valueType)
    {
        foreach (var m in type.GetMethods(Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (argument == UiArgument.None ? ps.Length == 0 : ps.Length == 1 && Accepts(ps[0].ParameterType, argument, valueType)) return m;
        }
        return null;
    }

    private static bool Accepts(Type parameter, UiArgument argument, Type? valueType) => argument switch
    {
        UiArgument.Int => parameter == typeof(int),
        UiArgument.Float => parameter == typeof(float),
        UiArgument.String => parameter == typeof(string),
        UiArgument.Bool => parameter == typeof(bool),
        UiArgument.Object => valueType == null
            ? !parameter.IsValueType
            : parameter.IsAssignableFrom(valueType) || typeof(Component).IsAssignableFrom(parameter) || parameter.IsInterface
              || (parameter == typeof(GameObject) && typeof(Component).IsAssignableFrom(valueType)),
        UiArgument.EventValue => valueType != null && parameter.IsAssignableFrom(valueType),
        _ => false,
    };

    /// <summary>A scene object given where its transform or a component is asked for, or the other way round.</summary>
    private static object? Adapt(EngineObject? value, Type parameter)
    {
        if (!EngineObject.Exists(value) || parameter.IsInstanceOfType(value)) return EngineObject.Exists(value) ? value : null;
        var owner = value switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => null,
        };
        if (owner == null) return null;
        if (parameter == typeof(GameObject)) return owner;
        return owner.GetComponent(parameter);
    }

    private string Describe(Type? valueType) => Argument switch
    {
        UiArgument.None => "",
        UiArgument.Object or UiArgument.EventValue => valueType?.Name ?? "null",
        _ => Argument.ToString().ToLowerInvariant(),
    };
}

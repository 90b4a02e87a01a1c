using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using KivEngine;

namespace KivTests.Shared;

/// <summary>Finds an assembly's mutable statics and makes changed values for them, for the reset checks.</summary>
internal static class MutableStatics
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Non-readonly, non-const static fields, auto-property and event backing fields included; lambda caches and other generated types left out.</summary>
    public static IEnumerable<FieldInfo> Of(Assembly assembly) =>
        assembly.GetTypes().Where(t => !IsGenerated(t)).SelectMany(Declared).OrderBy(Name, StringComparer.Ordinal);

    public static IEnumerable<FieldInfo> Declared(Type type) =>
        type.GetFields(Statics).Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.Name.Contains('<') || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)));

    public static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + MemberName(f);

    /// <summary>The reason given on the field, or on the property or event it backs.</summary>
    public static string? ProcessWideReason(FieldInfo f)
    {
        var name = MemberName(f);
        var member = f.Name.StartsWith('<')
            ? f.DeclaringType!.GetProperty(name, Statics)
            : (MemberInfo?)f.DeclaringType!.GetEvent(name, Statics) ?? f;
        return member?.GetCustomAttribute<ProcessWideAttribute>()?.Reason ?? f.GetCustomAttribute<ProcessWideAttribute>()?.Reason;
    }

    /// <summary>
    /// A value other than <paramref name="current"/>: for simple values, nullables and small structs; a do-nothing
    /// delegate (a replaced seam, a listener left behind); an object of a scene where there is none (a singleton of an
    /// old engine). Nothing for other objects: a reset that empties one in place is as good as one that replaces it.
    /// </summary>
    public static bool TryChange(Type type, object? current, out object? changed)
    {
        changed = null;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            if (current != null) return true;
            return TryChange(inner, Activator.CreateInstance(inner), out changed);
        }
        if (type == typeof(bool))
        {
            changed = !(bool)current!;
            return true;
        }
        if (type.IsEnum)
        {
            changed = Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(current))
                      ?? Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1);
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            var d = Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture);
            changed = Convert.ChangeType(double.IsFinite(d) ? d + 1 : 0, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr) || type == typeof(decimal))
        {
            var n = Convert.ToDecimal(current, System.Globalization.CultureInfo.InvariantCulture);
            try { changed = Convert.ChangeType(n + 1, type, System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { changed = Convert.ChangeType(n - 1, type, System.Globalization.CultureInfo.InvariantCulture); }
            return true;
        }
        if (type == typeof(string))
        {
            changed = current + "~changed";
            return true;
        }
        if (type.IsValueType)
        {
            // A copy (a box of its own) with its first simple field changed: a vector's x, a span's ticks.
            var copy = RuntimeHelpers.GetObjectValue(current) ?? Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType.IsValueType && f.FieldType != type && TryChange(f.FieldType, f.GetValue(copy), out var part))
                {
                    f.SetValue(copy, part);
                    changed = copy;
                    return true;
                }
            }
            return false;
        }
        if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            changed = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }
        if (current == null && typeof(EngineObject).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters)
        {
            changed = RuntimeHelpers.GetUninitializedObject(type);
            return true;
        }
        return false;
    }

    public static bool Same(object? value, object? expected) =>
        value is Delegate || expected is Delegate || value is ValueType || value is string ? Equals(value, expected) : ReferenceEquals(value, expected);

    private static string MemberName(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;

    private static bool IsGenerated(Type? t)
    {
        for (; t != null; t = t.DeclaringType)
            if (t.Name.Contains('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }
}

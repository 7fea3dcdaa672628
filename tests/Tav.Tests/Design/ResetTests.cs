/*
 * Finds static state by reflection and checks TavReset against it. StateFields lists the fields
 * that count as state and leaves out those named in TavReset.NotGameState. One test compares their
 * declaring types with TavReset.Covered; another changes the writable ones through TryChange,
 * calls TavReset.All and lets IsFresh judge what came back. The last test does the same by hand
 * for a scene object and two engine switches.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Design;

/// <summary>One reset puts back every static field of the game that changes while it runs.</summary>
public sealed class ResetTests
{
    /// <summary>
    /// DeclaredOnly lists a field only under the type that declares it, which is the type the
    /// coverage test looks up.
    /// </summary>
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Names are short, without namespace or outer type: field F of a type T nested in Outer is
    /// "T.F". Entries in TavReset.NotGameState must be spelled the same way to match.
    /// </summary>
    static string Key(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>
    /// Picks concrete generic collections such as List&lt;int&gt;. An array or an
    /// IReadOnlyList&lt;int&gt; field does not match, so a read-only field of those types is not
    /// treated as state.
    /// </summary>
    static bool IsMutableCollection(Type t) =>
        t.IsGenericType && t.Namespace == "System.Collections.Generic" && !t.IsInterface;

    /// <summary>Static fields written at run time, or read-only ones holding a collection that is.</summary>
    static IEnumerable<FieldInfo> StateFields() =>
        typeof(BaseObject).Assembly.GetTypes()
            .Where(t => !IsGenerated(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
            .Where(f => !TavReset.NotGameState.ContainsKey(Key(f)));

    /// <summary>
    /// Walks outward through the enclosing types, because a type nested in a generated one need not
    /// carry the attribute or the "&lt;" name itself.
    /// </summary>
    static bool IsGenerated(Type t)
    {
        for (var d = t; d != null; d = d.DeclaringType)
            if (d.IsDefined(typeof(CompilerGeneratedAttribute), false) || d.Name.StartsWith('<')) return true;
        return false;
    }

    [Fact]
    public void Every_type_with_static_state_is_in_the_reset()
    {
        var covered = TavReset.Covered.ToHashSet();
        // Read-only collections take part here, although the next test cannot set them; for them
        // this type check is the only one of the two that applies.
        var missed = StateFields().Where(f => !covered.Contains(f.DeclaringType!)).Select(Key).ToList();
        Assert.True(missed.Count == 0,
            "static state that TavReset.All does not reset (list the type in TavReset, or the field as not game state): "
            + string.Join(", ", missed));
    }

    [Fact]
    public void All_puts_every_static_field_back()
    {
        using var host = new TestHost();
        // Reflection cannot assign a static read-only field once its type is initialised, so those
        // are left out.
        var fields = StateFields().Where(f => !f.IsInitOnly).ToList();
        // The baseline is read after the host exists, so whatever the host sets up counts as
        // fresh.
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var changed = new Dictionary<FieldInfo, object?>();
        // Fields whose type TryChange refuses stay untouched and are not compared later.
        foreach (var f in fields)
            if (TryChange(f.FieldType, fresh[f], out var other)) { f.SetValue(null, other); changed[f] = other; }
        // Without this floor the test would also pass if TryChange refused nearly everything; at
        // least 51 fields must have changed.
        Assert.True(changed.Count > 50, "the test changed too few fields to mean anything");

        TavReset.All();

        var kept = changed.Keys.Where(f => !IsFresh(fresh[f], f.GetValue(null), changed[f])).Select(Key).ToList();
        Assert.True(kept.Count == 0, "not put back by TavReset.All: " + string.Join(", ", kept));
    }

    [Fact]
    public void All_clears_the_world_and_the_engine_switches()
    {
        using var host = new TestHost();
        SceneObject.Create("Left over");
        AppInfo.PlatformOverride = RuntimePlatform.Android;
        GuiSound.Volume = 0.2f;
        TavReset.All();
        Assert.Null(SceneObject.Find("Left over"));
        Assert.Null(AppInfo.PlatformOverride);
        Assert.Equal(1f, GuiSound.Volume);
    }

    /// <summary>
    /// Two nulls are fresh and a single null is not. Value types and strings compare by content, so
    /// a string rebuilt with the same text passes.
    /// </summary>
    static bool IsFresh(object? fresh, object? now, object? changedTo)
    {
        if (fresh == null || now == null) return fresh == now;
        var t = now.GetType();
        if (t.IsValueType || now is string) return Equals(fresh, now);
        // a reference: a new instance of the same kind is as fresh as the first, the changed one is not
        return !ReferenceEquals(now, changedTo) && fresh.GetType() == t;
    }

    /// <summary>A value of the field's type other than the fresh one.</summary>
    static bool TryChange(Type t, object? fresh, out object? other)
    {
        // A later return of true with this null still in place means that null itself is the
        // changed value.
        other = null;
        var u = Nullable.GetUnderlyingType(t);
        // A nullable holding a value changes to null. An empty one is changed from its underlying
        // default: a null int? goes through 0 and becomes 7.
        if (u != null) { if (fresh != null) return true; return TryChange(u, Activator.CreateInstance(u), out other); }
        if (t == typeof(bool)) other = !(bool)fresh!;
        else if (t == typeof(int)) other = (int)fresh! + 7;
        else if (t == typeof(long)) other = (long)fresh! + 7;
        else if (t == typeof(float)) other = (float)fresh! + 0.5f;
        else if (t == typeof(double)) other = (double)fresh! + 0.5;
        else if (t == typeof(string)) other = fresh + "-changed";
        else if (t == typeof(Vector2)) other = (Vector2)fresh! + Vector2.One;
        else if (t == typeof(DateTime)) other = new DateTime(2001, 2, 3);
        else if (t.IsEnum) other = Enum.ToObject(t, Convert.ToInt64(fresh) + 1);
        else if (t.IsValueType) return false;
        else if (typeof(Delegate).IsAssignableFrom(t)) other = NoOp(t);
        else if (fresh != null) return TryNull(fresh, out other);
        else if (t.IsAbstract || t.IsInterface || t.IsArray) return false;
        else other = RuntimeHelpers.GetUninitializedObject(t);
        return true;
    }

    // a collection or object made at start: dropping it is the change
    static bool TryNull(object fresh, out object? other) { other = null; return true; }

    /// <summary>
    /// Builds a delegate of exactly the given signature that does nothing and returns the default:
    /// for Func&lt;int, bool&gt; it takes an int and returns false.
    /// </summary>
    static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, ps).Compile();
    }
}

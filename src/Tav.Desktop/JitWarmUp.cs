using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Tav.Desktop;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread while the logo shows, so the
/// first tap on a thing does not stop a frame to compile the code it runs (2 to 40 ms each time here).
/// Generic code over reference types shares one body for every such argument and is compiled once for
/// them all. Generic code over value types (a dictionary keyed by an enum, a list of a struct, a
/// tuple's methods) has a body of its own per argument that no ahead-of-time image of the framework
/// holds: those instantiations are found by reading the IL of the game's methods, and compiled along
/// with what they in turn call, and the comparers the framework picks for them at run time. Delegate
/// types the code makes get their multicast invoke stub made by one call through a two-target delegate.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Methods compiled so far (diagnostics).</summary>
    public static int Compiled => compiled;
    static int compiled;

    /// <summary>True once every method is compiled (diagnostics).</summary>
    public static bool Done => done;
    static volatile bool done;

    /// <summary>How long the whole warm-up took, once done (diagnostics).</summary>
    public static TimeSpan Took { get; private set; }

    public static Thread Start(params Assembly[] assemblies)
    {
        // normal priority: below it, a busy machine starved it past the first taps it was for
        var t = new Thread(() => Run(assemblies)) { IsBackground = true, Name = "jit warm-up" };
        t.Start();
        return t;
    }

    static readonly bool Debug = Environment.GetEnvironmentVariable("TAV_WARMUP_DEBUG") == "1";

    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    // a bound on the walk through the framework's generic code, in case it reaches far
    const int MaxWalked = 40000;

    static void Run(Assembly[] assemblies)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var walk = new Walk();
        Framework();
        var own = new List<MethodBase>();
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var open in types)
            {
                var type = open.ContainsGenericParameters ? Shared(open) : open;
                if (type == null) continue;
                foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (m.IsAbstract || m.GetMethodBody() == null) continue;
                    MethodBase? target = m;
                    if (m.ContainsGenericParameters)
                        target = m is MethodInfo mi && SharedArguments(mi.GetGenericArguments()) is { } args ? Make(mi, args) : null;
                    if (target != null) own.Add(target);
                }
            }
        }
        var ok = CompileAll(own);
        for (int i = 0; i < own.Count; i++) if (ok[i]) walk.Scan(own[i]);
        walk.Drain();
        Took = clock.Elapsed;
        done = true;
        own.Clear();
        GiveBack();
    }

    /// <summary>
    /// The walk leaves tens of MB behind (the method lists, the IL it read, the reflection caches it
    /// filled, all garbage now): one full collection while the menu waits for a tap hands it back,
    /// rather than holding it until the first level pushes the game past its memory budget.
    /// </summary>
    static void GiveBack()
    {
        var pause = GC.GetTotalPauseDuration();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GivenBackPause = GC.GetTotalPauseDuration() - pause;
    }

    /// <summary>How long the collection after the warm-up stopped the game (diagnostics).</summary>
    public static TimeSpan GivenBackPause { get; private set; }

    /// <summary>
    /// Compiles the methods on a few threads at once (the JIT runs in parallel), so the warm-up is through
    /// before a quick player's first tap; true for each one compiled.
    /// </summary>
    static bool[] CompileAll(IReadOnlyList<MethodBase> methods)
    {
        var ok = new bool[methods.Count];
        int next = -1;
        void Work() { for (int i; (i = Interlocked.Increment(ref next)) < methods.Count;) ok[i] = Prepare(methods[i]); }
        int helpers = Math.Clamp(Environment.ProcessorCount / 4, 0, 2);
        var threads = Enumerable.Range(0, methods.Count > 200 ? helpers : 0)
            .Select(_ => new Thread(Work) { IsBackground = true, Name = "jit warm-up" }).ToList();
        foreach (var t in threads) t.Start();
        Work();
        foreach (var t in threads) t.Join();
        return ok;
    }

    /// <summary>Framework code that no ahead-of-time image holds, run once the way the game runs it.</summary>
    static void Framework()
    {
        // the save's time stamp
        _ = new DateTime(2000, 1, 2, 3, 4, 5).ToString("yyyyMMddHHmm", System.Globalization.CultureInfo.InvariantCulture);
        _ = new DateTime(2000, 1, 2, 3, 4, 5).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    static MethodInfo? Make(MethodInfo m, Type[] args)
    {
        try { return m.MakeGenericMethod(args); }
        catch (ArgumentException) { return null; }
    }

    static bool Prepare(MethodBase m)
    {
        try
        {
            var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : Type.EmptyTypes;
            var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes;
            if (typeArgs.Length + methodArgs.Length == 0) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, typeArgs.Concat(methodArgs).Select(a => a.TypeHandle).ToArray());
            Interlocked.Increment(ref compiled);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException
            or MissingMethodException or TypeLoadException or MemberAccessException or System.Security.VerificationException)
        {
            if (Debug) Console.Error.WriteLine($"warm-up: {m.DeclaringType}.{m}: {e.GetType().Name} {e.Message}");
            return false;
        }
    }

    /// <summary>The generic type made over reference types (one shared body serves them all); null when its parameters will not take one.</summary>
    static Type? Shared(Type open)
    {
        if (!open.IsGenericTypeDefinition) return null;
        var args = SharedArguments(open.GetGenericArguments());
        if (args == null) return null;
        try { return open.MakeGenericType(args); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>A reference type for each parameter that takes one: its class constraint, else object; null when one wants a value type or a constructor.</summary>
    static Type[]? SharedArguments(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var flags = p.GenericParameterAttributes;
            if ((flags & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters || c.IsInterface)) return null;
            args[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }
        return args;
    }

    /// <summary>
    /// The value-type instantiations the scanned code reaches, and the ones their code reaches in turn;
    /// each compiled once.
    /// </summary>
    sealed class Walk
    {
        readonly HashSet<(IntPtr, IntPtr)> seen = new();
        readonly HashSet<Type> types = new(), made = new();
        readonly HashSet<Type> delegates = new();
        readonly Queue<MethodBase> queue = new();
        static readonly OpCode[] one = new OpCode[256], two = new OpCode[256];

        static Walk()
        {
            foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (f.GetValue(null) is not OpCode op) continue;
                ushort v = (ushort)op.Value;
                if (op.Size == 1) one[v] = op; else if ((v >> 8) == 0xFE) two[v & 0xFF] = op;
            }
        }

        /// <summary>Reads a method's IL for the instantiations it names.</summary>
        public void Scan(MethodBase m)
        {
            byte[]? il;
            try { il = m.GetMethodBody()?.GetILAsByteArray(); }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException) { return; }
            if (il == null) return;
            var module = m.Module;
            Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
            int i = 0;
            while (i < il.Length)
            {
                OpCode op;
                byte b = il[i++];
                if (b == 0xFE) { if (i >= il.Length) return; op = two[il[i++]]; }
                else op = one[b];
                switch (op.OperandType)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget: case OperandType.ShortInlineI: case OperandType.ShortInlineVar: i += 1; break;
                    case OperandType.InlineVar: i += 2; break;
                    case OperandType.InlineI8: case OperandType.InlineR: i += 8; break;
                    case OperandType.InlineSwitch:
                        if (i + 4 > il.Length) return;
                        i += 4 + 4 * BitConverter.ToInt32(il, i);
                        break;
                    case OperandType.InlineMethod: case OperandType.InlineType: case OperandType.InlineTok: case OperandType.InlineField:
                        if (i + 4 > il.Length) return;
                        Member(module, BitConverter.ToInt32(il, i), typeArgs, methodArgs, op);
                        i += 4;
                        break;
                    default: i += 4; break;
                }
            }
        }

        void Member(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, OpCode op)
        {
            MemberInfo? member;
            try { member = module.ResolveMember(token, typeArgs, methodArgs); }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException or NotSupportedException) { return; }
            switch (member)
            {
                case MethodBase mb:
                    if (op == OpCodes.Newobj && mb.DeclaringType is { } dt && dt.IsSubclassOf(typeof(MulticastDelegate))) delegates.Add(dt);
                    if (mb.DeclaringType != null) Visit(mb.DeclaringType, constructed: op == OpCodes.Newobj);
                    if (Wanted(mb)) Enqueue(mb);
                    break;
                case FieldInfo f when f.DeclaringType != null: Visit(f.DeclaringType, false); break;
                case Type t: Visit(t, false); break;
            }
        }

        /// <summary>A method with code of its own for a value-type argument.</summary>
        static bool Wanted(MethodBase m)
        {
            if (m.ContainsGenericParameters || m.IsAbstract) return false;
            if (m.IsGenericMethod && m.GetGenericArguments().Any(HasValueArgument)) return true;
            return m.DeclaringType != null && HasValueArgument(m.DeclaringType) && m.DeclaringType.IsGenericType;
        }

        static bool HasValueArgument(Type t)
        {
            if (t.IsValueType && !t.IsGenericParameter) return true;
            return t.IsGenericType && !t.ContainsGenericParameters && t.GetGenericArguments().Any(HasValueArgument);
        }

        void Enqueue(MethodBase m)
        {
            if (seen.Count >= MaxWalked) return;
            var key = (m.MethodHandle.Value, m.DeclaringType?.TypeHandle.Value ?? IntPtr.Zero);
            if (!seen.Add(key)) return;
            queue.Enqueue(m);
            if (m.DeclaringType != null) Visit(m.DeclaringType, false);
            if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) Visit(a, false);
        }

        /// <summary>
        /// A generic type over value types met in code: its static constructor and, when made, its
        /// virtual methods (interface calls reach them without naming them); a value type argument
        /// brings the comparers the framework picks for it.
        /// </summary>
        void Visit(Type t, bool constructed)
        {
            if (t.ContainsGenericParameters) return;
            bool first = types.Add(t);
            // a type first met by name and made later still needs its virtual methods
            bool newlyMade = (constructed || t.IsValueType) && made.Add(t);
            if (!first && !newlyMade) return;
            if (t.IsGenericType)
            {
                if (!HasValueArgument(t)) return;
                if (first)
                {
                    foreach (var a in t.GetGenericArguments()) Visit(a, false);
                    if (t.TypeInitializer is { } cctor) Enqueue(cctor);
                    if (t.IsSubclassOf(typeof(MulticastDelegate))) delegates.Add(t);
                }
                if (newlyMade)
                    for (var x = t; x != null && HasValueArgument(x); x = x.BaseType)
                        foreach (var m in x.GetMethods(All)) if (m.IsVirtual && !m.IsAbstract && !m.IsGenericMethodDefinition) Enqueue(m);
            }
            else if (first && t.IsValueType && !t.IsPrimitive && !t.IsPointer && !t.IsByRef && t != typeof(void))
                Comparers(t);
        }

        void Comparers(Type t)
        {
            if (t.IsByRefLike) return;
            foreach (var open in new[] { typeof(EqualityComparer<>), typeof(Comparer<>) })
            {
                try
                {
                    var closed = open.MakeGenericType(t);
                    var def = closed.GetProperty("Default", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);
                    if (def == null) continue;
                    Visit(def.GetType(), true);
                    foreach (var m in def.GetType().GetMethods(All)) if (!m.IsAbstract && !m.IsGenericMethodDefinition) Enqueue(m);
                }
                catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or TypeLoadException) { }
            }
        }

        /// <summary>Compiles what was found, following what each compiled method names, then the delegates' stubs.</summary>
        public void Drain()
        {
            while (queue.Count > 0)
            {
                var batch = queue.ToArray();
                queue.Clear();
                var ok = CompileAll(batch);
                for (int i = 0; i < batch.Length; i++) if (ok[i]) Scan(batch[i]);
            }
            foreach (var d in delegates) MulticastStub(d);
            foreach (var t in types) if (t.IsGenericType && Collections.Contains(t.GetGenericTypeDefinition()) && HasValueArgument(t)) Exercise(t);
        }

        static readonly HashSet<Type> Collections = new()
        {
            typeof(Dictionary<,>), typeof(List<>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        };

        static readonly string[] Operations =
        {
            "Add", "set_Item", "TryAdd", "Enqueue", "Push", "get_Item", "TryGetValue", "ContainsKey", "Contains", "IndexOf",
            "GetValueOrDefault", "Peek", "TryPeek", "Dequeue", "TryDequeue", "Pop", "TryPop", "Remove", "RemoveAt", "Insert", "get_Count", "Clear",
        };

        /// <summary>
        /// A framework collection over a value type, used once on a throw-away instance. The game's code made
        /// ahead of time reaches these operations through a cell that is bound at the first real call, and that
        /// call compiled them again on the main thread even when they were compiled here already.
        /// </summary>
        static void Exercise(Type t)
        {
            object? instance;
            try { instance = Activator.CreateInstance(t); }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or NotSupportedException or ArgumentException) { return; }
            if (instance == null) return;
            var args = t.GetGenericArguments();
            foreach (var name in Operations)
                foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (!ps.All(p => p.ParameterType == typeof(int) || args.Contains(p.ParameterType.IsByRef ? p.ParameterType.GetElementType() : p.ParameterType))) continue;
                    var values = ps.Select(p =>
                    {
                        var pt = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
                        return pt.IsValueType ? Activator.CreateInstance(pt) : null;
                    }).ToArray();
                    try { m.Invoke(instance, values); }
                    catch (Exception e) when (e is TargetInvocationException or ArgumentException or TargetParameterCountException or NotSupportedException) { }
                }
        }

        /// <summary>
        /// Calling a delegate with two targets runs a stub the runtime makes per delegate type on first use:
        /// one call here, through two targets that do nothing, makes it.
        /// </summary>
        static void MulticastStub(Type delegateType)
        {
            if (delegateType.ContainsGenericParameters) return;
            var invoke = delegateType.GetMethod("Invoke");
            if (invoke == null) return;
            var ps = invoke.GetParameters();
            if (ps.Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike) || invoke.ReturnType.IsByRef || invoke.ReturnType.IsByRefLike) return;
            try
            {
                var dm = new DynamicMethod("noop", invoke.ReturnType, ps.Select(p => p.ParameterType).ToArray(), typeof(JitWarmUp).Module, skipVisibility: true);
                var g = dm.GetILGenerator();
                if (invoke.ReturnType != typeof(void))
                {
                    if (!invoke.ReturnType.IsValueType) g.Emit(OpCodes.Ldnull);
                    else
                    {
                        var local = g.DeclareLocal(invoke.ReturnType);
                        g.Emit(OpCodes.Ldloca, local);
                        g.Emit(OpCodes.Initobj, invoke.ReturnType);
                        g.Emit(OpCodes.Ldloc, local);
                    }
                }
                g.Emit(OpCodes.Ret);
                var a = dm.CreateDelegate(delegateType);
                var both = Delegate.Combine(a, dm.CreateDelegate(delegateType))!;
                both.DynamicInvoke(ps.Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray());
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or InvalidOperationException
                or MemberAccessException or TypeLoadException or InvalidProgramException) { }
        }
    }
}

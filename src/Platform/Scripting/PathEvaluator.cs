/*
 * Evaluates script paths by reflection, to read a value or assign a plain one. Walk turns a path
 * into a chain of slots, one per step: Begin fixes what a step is applied to, using the previous
 * slot's value, and Evaluate fills in member, arguments and value, so steps must run in order.
 * Read returns the last slot's value; Write stops one step short, hands the last step to Assign,
 * then carries changed structs back up the chain. ScriptAccess rules on which members may be used,
 * and problems found on the way are raised as ScriptFailure. Guard and Store set
 * Engine.FramesBarred while they touch a member.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Reads and writes member paths by reflection: the first element is a static member of the class or a member
/// of its live component; then public fields, properties, indexers and method calls, names matched ignoring case.
/// Runs between frames, never inside one.
/// </summary>
internal sealed class PathEvaluator
{
    /// <summary>
    /// Limited to one class at a time, because the searches climb BaseType themselves and check
    /// access at each level. Callers must add Static or Instance; without one of them reflection
    /// returns no members.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.DeclaredOnly;

    private readonly Engine _engine;
    private readonly TypeIndex _types;

    public PathEvaluator(Engine engine, TypeIndex types) { _engine = engine; _types = types; }

    /// <summary>One evaluated step: what it was read from, how, and what it gave.</summary>
    private sealed class Slot
    {
        public object? Holder;        // null for a static member
        public required Type HolderType;
        public required PathOp Op;
        public MemberInfo? Member;    // field, property (possibly an indexer) or method; null for an array element
        /// <summary>
        /// Converted call or index arguments, null for a plain member. Store passes them to the
        /// property setter, so an indexer is written at the same index it was read from.
        /// </summary>
        public object?[]? Args;
        /// <summary>
        /// Stays null in the slot Write assigns, because that step goes through Begin but not
        /// Evaluate.
        /// </summary>
        public object? Value;
        public required string Where; // the path up to and including this step
    }

    /// <summary>The value at the end of the path.</summary>
    public object? Read(ScriptPath path) => Read(path, out _);

    /// <summary>The value at the end of the path, and whether the path ended in a method returning nothing.</summary>
    public object? Read(ScriptPath path, out bool isVoid)
    {
        // The path needs at least one step, since the last slot is read without a check. The void
        // test lets a caller tell a method that returns nothing from one that returned null.
        var chain = Walk(path, path.Ops.Count);
        isVoid = chain[^1].Member is MethodInfo m && m.ReturnType == typeof(void);
        return chain[^1].Value;
    }

    /// <summary>
    /// Assigns the last field, property or element of the path. When it sits in a struct (a position's x), the
    /// changed copy is written back up the path so the change sticks.
    /// </summary>
    public void Write(ScriptPath path, ScriptLiteral value)
    {
        // The last step is left out of the walk, so the getter of the member being assigned is not
        // run; Begin only finds the object that holds it.
        var chain = Walk(path, path.Ops.Count - 1);
        var last = Begin(path, chain, path.Ops.Count - 1);
        Assign(last, value);
        // Reflection hands out a struct as a boxed copy, and setting a member changes only that
        // box. For Thing.transform.position.x, with transform a class and position a struct, the
        // chain is transform, position. At i = 1 the holder of x is the boxed position, so it is
        // stored back through the position slot. At i = 0 the holder of position is the transform,
        // a class instance, so the loop stops: the object itself was changed and nothing above it
        // needs storing.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var below = i + 1 < chain.Count ? chain[i + 1] : last;
            if (below.Holder == null || !below.Holder.GetType().IsValueType) break;
            WriteBack(chain[i], below.Holder);
        }
    }

    // ------------------------------------------------------------------ walking

    private List<Slot> Walk(ScriptPath path, int count)
    {
        var chain = new List<Slot>(count);
        for (int i = 0; i < count; i++)
        {
            // Begin reads the Value of the slot before it, so each slot must be evaluated and
            // added before the next one begins. Methods in the path are really called here, side
            // effects included.
            var slot = Begin(path, chain, i);
            Evaluate(slot);
            chain.Add(slot);
        }
        return chain;
    }

    /// <summary>Works out what step <paramref name="index"/> is applied to.</summary>
    private Slot Begin(ScriptPath path, List<Slot> chain, int index)
    {
        var op = path.Ops[index];
        // The first step has no previous value, so its holder comes from the class name.
        if (index == 0)
        {
            var (type, holder) = Start(path);
            return new Slot { Holder = holder, HolderType = type, Op = op, Where = path.ClassName + op };
        }
        var prev = chain[index - 1];
        if (prev.Value == null)
            throw new ScriptFailure($"{prev.Where} is null, so {op} cannot be read");
        // Uses the runtime type of the value, not the declared type of the member that gave it, so
        // members of a derived class can be reached through a base-typed field.
        return new Slot { Holder = prev.Value, HolderType = prev.Value.GetType(), Op = op, Where = prev.Where + op };
    }

    /// <summary>The class and, for an instance member, the live component the path starts from.</summary>
    private (Type Type, object? Holder) Start(ScriptPath path)
    {
        // Root names are tried before class names, so a root hides a class of the same name.
        var root = ScriptAccess.Root(_engine, path.ClassName);
        if (root != null) return (root.GetType(), root);
        var candidates = _types.Find(path.ClassName);
        if (candidates == null)
        {
            // Looked up only to word the failure: a class that exists elsewhere gets a different
            // message from a name that is not known at all.
            string? outside = TypeIndex.FindOutside(path.ClassName);
            if (outside != null)
                throw new ScriptFailure($"{outside} is outside the game and the engine, so scripts cannot use it; start at a component, a class of the game or the engine, or one of {ScriptAccess.RootNames}");
            throw new ScriptFailure($"no class named '{path.ClassName}' in the game or the engine; use a component or class name such as GameConstant, or one of {ScriptAccess.RootNames}");
        }
        var first = path.Ops[0];
        // Static members are tried over all candidates before any instance member, so a static
        // match in the second class beats an instance match in the first. A null holder is what
        // marks the step as static from here on.
        foreach (var t in candidates)
            if (HasMember(t, first, isStatic: true)) return (t, null);
        foreach (var t in candidates)
        {
            // A struct has no live instance to start from, so it is passed over. The first other
            // class with a matching instance member settles the matter: it yields a live component
            // or a failure, and later candidates are not tried.
            if (t.IsValueType || !HasMember(t, first, isStatic: false)) continue;
            var live = _engine.FindComponent(t);
            if (live != null) return (t, live);
            if (typeof(Component).IsAssignableFrom(t))
                throw new ScriptFailure($"no {t.Name} component is on any object in the loaded scenes, so {path.ClassName}.{first.Name} cannot be read");
            throw new ScriptFailure($"{t.Name}.{first.Name} is not static and {t.Name} is not a component; start the path at a component or a static member");
        }
        // Reached when no candidate has a usable member of that name. A public member that is
        // barred gets a refusal here, so it is not reported as missing.
        foreach (var t in candidates)
            if (RefusedMember(t, first) is { } refused)
                throw new ScriptFailure(ScriptAccess.Refusal(t, refused, path.ClassName + first));
        throw new ScriptFailure(first.Kind == PathOpKind.Call
            ? $"{candidates[0].Name} has no public method '{first.Name}'"
            : NoValueMember(candidates[0], first.Name, isStatic: false, path.ClassName + first));
    }

    private static bool HasMember(Type t, PathOp op, bool isStatic)
    {
        var flags = isStatic ? BindingFlags.Static : BindingFlags.Instance;
        for (var k = t; k != null; k = k.BaseType)
        {
            // Skips just this level: a member declared in a base class may still be usable.
            if (!ScriptAccess.MayUseMembersOf(k)) continue;
            if (op.Kind == PathOpKind.Call)
            {
                foreach (var m in k.GetMethods(Declared | flags))
                    if (!m.IsSpecialName && m.Name.Equals(op.Name, StringComparison.OrdinalIgnoreCase) && Allowed(m)) return true;
            }
            else if (FindDeclaredValueMember(k, op.Name, flags) is { } found && Allowed(found)) return true;
        }
        return false;
    }

    /// <summary>A public member by that name that scripts may not use, for the message that refuses it.</summary>
    private static MemberInfo? RefusedMember(Type t, PathOp op)
    {
        // Looks at static and instance members together and applies the same two access tests as
        // HasMember, but returns the first match that fails them. Null means there is no such
        // public member to refuse.
        for (var k = t; k != null; k = k.BaseType)
        {
            foreach (var m in k.GetMembers(Declared | BindingFlags.Static | BindingFlags.Instance))
            {
                if (!m.Name.Equals(op.Name, StringComparison.OrdinalIgnoreCase)) continue;
                if (!ScriptAccess.MayUseMembersOf(k) || !Allowed(m)) return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Fills in the slot's Value, and Member and Args where the step has them, for later steps,
    /// write-back and the void test in Read.
    /// </summary>
    private void Evaluate(Slot s)
    {
        bool isStatic = s.Holder == null;
        switch (s.Op.Kind)
        {
            case PathOpKind.Member:
            {
                if (!isStatic && s.Holder is GameObject && s.Op.Name.Equals("gameObject", StringComparison.OrdinalIgnoreCase))
                {
                    // Lets paths written against component members (x.gameObject) also work on objects.
                    s.Value = s.Holder;
                    return;
                }
                var member = FindValueMember(s, isStatic);
                s.Member = member;
                // Value members exclude indexers, so whatever is not a field is a property that
                // can be read without arguments.
                s.Value = Guard(s, () => member is FieldInfo f ? f.GetValue(s.Holder) : ((PropertyInfo)member).GetValue(s.Holder));
                return;
            }
            case PathOpKind.Call:
            {
                var (method, args) = FindMethod(s, isStatic);
                s.Member = method; s.Args = args;
                s.Value = Guard(s, () => method.Invoke(s.Holder, args));
                return;
            }
            default:
                // ResolveIndex sets Member for an indexer and leaves it null for an array element;
                // the read below picks its branch by that.
                var index = ResolveIndex(s);
                s.Value = Guard(s, () => s.Member is PropertyInfo p ? p.GetValue(s.Holder, index) : ArrayOf(s).GetValue(ToIndices(index)));
                return;
        }
    }

    /// <summary>
    /// Runs a read that may execute game code. Reflection wraps what the member throws in
    /// TargetInvocationException, so the inner exception is unwrapped and named with the path. The
    /// flag goes back to its earlier value, not to false, so a read nested inside another leaves
    /// the outer one's setting in place.
    /// </summary>
    private static object? Guard(Slot s, Func<object?> read)
    {
        bool barred = Engine.FramesBarred;
        Engine.FramesBarred = true;
        try { return read(); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ScriptFailure($"{s.Where} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
        finally { Engine.FramesBarred = barred; }
    }

    // ------------------------------------------------------------------ members

    /// <summary>False for members the engine keeps from scripts (see <see cref="ScriptAccess.Allowed"/>).</summary>
    private static bool Allowed(MemberInfo m) => ScriptAccess.Allowed(m);

    /// <summary>
    /// Searches one class. An exact-case match wins at once; otherwise the first match ignoring
    /// case is kept. With fields speed and Speed, the name Speed gives Speed, while SPEED gives
    /// whichever reflection lists first.
    /// </summary>
    private static MemberInfo? FindDeclaredValueMember(Type k, string name, BindingFlags flags)
    {
        MemberInfo? loose = null;
        foreach (var m in k.GetMembers(Declared | flags))
        {
            // Leaves out methods, events, nested types and indexers; an indexer needs arguments
            // that a plain member step does not have.
            if (m is not FieldInfo && !(m is PropertyInfo p && p.GetIndexParameters().Length == 0)) continue;
            if (m.Name == name) return m;
            if (loose == null && m.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) loose = m;
        }
        return loose;
    }

    /// <summary>
    /// The first class up the chain that declares the name decides, even if the match differs in
    /// case or is barred. A barred member therefore ends in a refusal and does not fall through to
    /// a base class member it hides.
    /// </summary>
    private static MemberInfo FindValueMember(Slot s, bool isStatic)
    {
        var flags = isStatic ? BindingFlags.Static : BindingFlags.Instance;
        // The most derived declaration wins, so members hidden with 'new' resolve as in code.
        for (Type? k = s.HolderType; k != null; k = k.BaseType)
        {
            var m = FindDeclaredValueMember(k, s.Op.Name, flags);
            if (m == null) continue;
            if (!ScriptAccess.MayUseMembersOf(k) || !Allowed(m)) throw new ScriptFailure(ScriptAccess.Refusal(s.HolderType, m, s.Where));
            return m;
        }
        throw new ScriptFailure(NoValueMember(s.HolderType, s.Op.Name, isStatic, s.Where));
    }

    /// <summary>
    /// Builds the message only. Trying the name as a call, static and instance, lets it suggest the
    /// parentheses when a script wrote a method's name without them.
    /// </summary>
    private static string NoValueMember(Type type, string name, bool isStatic, string where)
    {
        var asCall = new PathOp { Kind = PathOpKind.Call, Name = name };
        string hint = HasMember(type, asCall, isStatic) || HasMember(type, asCall, !isStatic) ? $"; it is a method, write {name}()" : "";
        return $"{ScriptValues.TypeName(type)} has no public {(isStatic ? "static " : "")}field or property '{name}' (at {where}){hint}";
    }

    /// <summary>
    /// Picks the overload with the lowest conversion cost among usable methods of the class and its
    /// bases. Equal costs keep the one found first, and the search starts at the most derived
    /// class, so an override is preferred to the declaration it overrides.
    /// </summary>
    private (MethodInfo, object?[]) FindMethod(Slot s, bool isStatic)
    {
        var flags = isStatic ? BindingFlags.Static : BindingFlags.Instance;
        var lits = s.Op.Args;
        MethodInfo? best = null; object?[]? bestArgs = null; int bestCost = int.MaxValue;
        var seen = new List<MethodInfo>();
        MethodInfo? refused = null;
        for (Type? k = s.HolderType; k != null; k = k.BaseType)
        {
            bool usable = ScriptAccess.MayUseMembersOf(k);
            foreach (var m in k.GetMethods(Declared | flags))
            {
                if (m.IsSpecialName || !m.Name.Equals(s.Op.Name, StringComparison.OrdinalIgnoreCase)) continue;
                // Unlike a barred field or property, a barred method does not end the search:
                // another overload or a base class method may still be usable.
                if (!usable || !Allowed(m))
                {
                    refused ??= m;
                    continue;
                }
                seen.Add(m);
                // Open generic methods cannot be invoked without type arguments, so they are not
                // bound, but they are already in the list the failure message shows.
                if (m.ContainsGenericParameters || !TryBind(m.GetParameters(), lits, out var args, out int cost)) continue;
                // Makes a match in the wrong case lose to an exact one unless conversions outweigh
                // it: an exact name costing 3 beats a differently cased name costing 0, which
                // becomes 100.
                if (m.Name != s.Op.Name) cost += 100;
                if (cost < bestCost) { best = m; bestArgs = args; bestCost = cost; }
            }
        }
        if (best != null && bestArgs != null) return (best, bestArgs);
        string typeName = ScriptValues.TypeName(s.HolderType);
        // The refusal is used only when no usable method has the name. If one does, the arguments
        // were the problem, and the signatures are listed below.
        if (seen.Count == 0 && refused != null) throw new ScriptFailure(ScriptAccess.Refusal(s.HolderType, refused, s.Where));
        if (seen.Count == 0)
            throw new ScriptFailure($"{typeName} has no public {(isStatic ? "static " : "")}method '{s.Op.Name}' (at {s.Where})");
        var sigs = new List<string>();
        foreach (var m in seen) sigs.Add(m.Name + "(" + string.Join(", ", Array.ConvertAll(m.GetParameters(), p => ScriptValues.TypeName(p.ParameterType))) + ")");
        throw new ScriptFailure($"no {typeName}.{s.Op.Name} takes ({string.Join(", ", Array.ConvertAll(lits, a => a.Display))}); there is {string.Join(", ", sigs)}");
    }

    /// <summary>
    /// Converts the literals to the parameter types, in order, and adds up the cost. Too many
    /// literals, a by-reference parameter, a failed conversion or a missing required argument makes
    /// the overload unusable. Omitted optional arguments cost nothing: one literal 1 against (int
    /// a, int b = 5) gives the arguments 1 and 5.
    /// </summary>
    private bool TryBind(ParameterInfo[] ps, ScriptLiteral[] lits, [NotNullWhen(true)] out object?[]? args, out int cost)
    {
        args = null; cost = 0;
        if (lits.Length > ps.Length) return false;
        var result = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            if (p.ParameterType.IsByRef) return false;
            if (i >= lits.Length)
            {
                if (!p.IsOptional) return false;
                // A struct parameter declared with a default of default(T) reports a null default
                // value, so a zeroed instance is made for it; a reference type gets null.
                result[i] = p.HasDefaultValue && p.DefaultValue != null ? p.DefaultValue
                    : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;
                continue;
            }
            if (!TryConvert(lits[i], p.ParameterType, out result[i], out int c)) return false;
            cost += c;
        }
        args = result;
        return true;
    }

    /// <summary>Like <see cref="ScriptValues.TryConvert"/>, and a class name passed where a Type is wanted.</summary>
    private bool TryConvert(ScriptLiteral lit, Type target, out object? value, out int cost)
    {
        // The or joins the two literal kinds inside the pattern, so the target must be Type for
        // either of them. An unknown class name fails the conversion, and of several classes with
        // the name the first is used.
        if (target == typeof(Type) && lit.Kind is LiteralKind.Word or LiteralKind.String)
        {
            var found = _types.Find(lit.Text);
            value = found?[0]; cost = 0;
            return found != null;
        }
        return ScriptValues.TryConvert(lit, target, out value, out cost);
    }

    // ------------------------------------------------------------------ indexing

    /// <summary>Finds what the index step reads (an array element or an indexer) and returns its arguments.</summary>
    private object?[] ResolveIndex(Slot s)
    {
        var lits = s.Op.Args;
        // For arrays Member is left null, which later tells Evaluate to read an element and Assign
        // to refuse the write.
        if (s.Holder is Array array)
        {
            if (array.Rank != lits.Length)
                throw new ScriptFailure($"{s.Where}: the array has {array.Rank} dimension{(array.Rank == 1 ? "" : "s")}, {lits.Length} index given");
            var idx = new object?[lits.Length];
            for (int d = 0; d < lits.Length; d++)
            {
                if (lits[d].Kind != LiteralKind.Int)
                    throw new ScriptFailure($"{s.Where}: an array index is a whole number, not {lits[d].Display}");
                // Compared as a long before the cast, so an index such as 5000000000 is reported
                // as outside the array and does not wrap to a small int.
                long n = lits[d].Integer;
                if (n < 0 || n >= array.GetLength(d))
                    throw new ScriptFailure($"{s.Where}: index {n} is outside the array (length {array.GetLength(d)})");
                idx[d] = (int)n;
            }
            s.Args = idx;
            return idx;
        }
        PropertyInfo? best = null; object?[]? bestArgs = null; int bestCost = int.MaxValue;
        // Includes inherited indexers, so access is checked against the class that declares each
        // one, not against the holder's type.
        foreach (var p in s.HolderType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.DeclaringType is not { } declaring || !ScriptAccess.MayUseMembersOf(declaring) || !Allowed(p)) continue;
            var ps = p.GetIndexParameters();
            if (ps.Length != lits.Length || p.GetMethod == null && p.SetMethod == null) continue;
            if (!TryBind(ps, lits, out var args, out int cost) || cost >= bestCost) continue;
            best = p; bestArgs = args; bestCost = cost;
        }
        if (best == null || bestArgs == null)
            throw new ScriptFailure($"{s.Where}: {ScriptValues.TypeName(s.HolderType)} cannot be indexed with [{string.Join(", ", Array.ConvertAll(lits, a => a.Display))}]");
        if (s.Holder is ICollection col && bestArgs.Length == 1 && bestArgs[0] is int i && (i < 0 || i >= col.Count))
            throw new ScriptFailure($"{s.Where}: index {i} is outside the list (count {col.Count})");
        s.Member = best; s.Args = bestArgs;
        return bestArgs;
    }

    private static int[] ToIndices(object?[] args) => Array.ConvertAll(args, a => a is int i ? i : throw new ScriptFailure("an array index is a whole number"));

    private static Array ArrayOf(Slot s) => s.Holder as Array ?? throw new ScriptFailure($"{s.Where} is not an array");

    // ------------------------------------------------------------------ writing

    private static Type ValueType(Slot s) => s.Member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => ArrayOf(s).GetType().GetElementType() ?? typeof(object),
    };

    /// <summary>
    /// Each check comes before Store, so a refused assignment leaves the target unchanged. The
    /// order matters: the member must be known before its type, and the value converted before its
    /// range is tested.
    /// </summary>
    private void Assign(Slot s, ScriptLiteral lit)
    {
        if (s.Op.Kind == PathOpKind.Member)
        {
            // Matches the shortcut in Evaluate, where gameObject on an object gives the object
            // itself and there is no member to assign.
            if (s.Holder is GameObject && s.Op.Name.Equals("gameObject", StringComparison.OrdinalIgnoreCase))
                throw new ScriptFailure($"{s.Where} is the object itself and cannot be assigned");
            s.Member = FindValueMember(s, s.Holder == null);
        }
        else ResolveIndex(s);
        if (s.Member == null) throw ReadOnlyArray(s);
        var type = ValueType(s);
        // Judged by the declared type, so a member declared as object is refused even while it
        // holds a number.
        if (!IsPlain(type))
            throw new ScriptFailure($"{s.Where} is a {ScriptValues.TypeName(type)}; scripts set only plain values (numbers, true/false, text, names of choices)");
        if (!TryConvert(lit, type, out var value, out _))
            throw new ScriptFailure($"{lit.Display} cannot be assigned to {s.Where}, which is a {ScriptValues.TypeName(type)}");
        // Tests the converted value, which is the one that will be stored, and not the literal as
        // written.
        CheckRange(s, value);
        Store(s, value);
    }

    /// <summary>True for an init-only setter: public by reflection, but the value is meant never to change once made.</summary>
    private static bool IsInitOnly(PropertyInfo p)
    {
        var set = p.SetMethod;
        if (set == null) return false;
        foreach (var m in set.ReturnParameter.GetRequiredCustomModifiers())
            if (m.FullName == "System.Runtime.CompilerServices.IsExternalInit") return true;
        return false;
    }

    private static ScriptFailure ReadOnlyArray(Slot s) =>
        new($"{s.Where} is an element of an array, and arrays are read-only to scripts");

    /// <summary>The types a script may assign: numbers, bool, char, text and enums, or a nullable one of those.</summary>
    private static bool IsPlain(Type t)
    {
        // Unwraps a nullable first, so int? is judged as int. IsPrimitive covers bool, char and
        // the number types but also the two pointer-sized types, which are taken out, and it
        // leaves out decimal, string and enums, which are added.
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive && t != typeof(IntPtr) && t != typeof(UIntPtr) || t.IsEnum || t == typeof(string) || t == typeof(decimal);
    }

    /// <summary>Keeps a number within <see cref="ScriptRangeAttribute"/> of the member, or within the bound every script number keeps to.</summary>
    private static void CheckRange(Slot s, object? value)
    {
        // Null, bool, char, text and enum values have no range to keep.
        if (value == null || value is bool or char or string || value is Enum || !ScriptValues.IsNumeric(value)) return;
        double v = ScriptValues.ToDouble(value);
        var range = s.Member?.GetCustomAttribute<ScriptRangeAttribute>(inherit: true);
        // Without the attribute the bound is the same distance either side of zero. Both ends are
        // allowed: a range of 0 to 10 takes 10 and refuses 10.5.
        double min = range?.Min ?? -ScriptRangeAttribute.AnyNumber, max = range?.Max ?? ScriptRangeAttribute.AnyNumber;
        // The finite test is needed for NaN, which compares false with both ends and would
        // otherwise pass.
        if (!double.IsFinite(v) || v < min || v > max)
            throw new ScriptFailure($"{ScriptValues.Format(value)} is outside what scripts may give {s.Where}: {ScriptValues.Format(min)} to {ScriptValues.Format(max)}");
    }

    /// <summary>
    /// Puts a changed struct back where its step read it. A method's result has no such place, so
    /// that fails; a struct read from an array element fails in Store, which has no member to set.
    /// No range is tested here, since the script's own number was checked in Assign.
    /// </summary>
    private static void WriteBack(Slot s, object? value)
    {
        if (s.Op.Kind == PathOpKind.Call)
            throw new ScriptFailure($"{s.Where} returns a copy of a struct, so the change cannot be written back; set a field or property path instead");
        Store(s, value);
    }

    /// <summary>
    /// Shared by direct assignment and write-back, so read-only members are refused in both: a
    /// struct from a property without a public setter cannot be changed through the path. The frame
    /// flag is set and restored as in Guard, because a setter can run game code.
    /// </summary>
    private static void Store(Slot s, object? value)
    {
        bool barred = Engine.FramesBarred;
        Engine.FramesBarred = true;
        try
        {
            switch (s.Member)
            {
                case FieldInfo f:
                    // Checked explicitly because reflection can set a readonly instance field,
                    // which code outside the constructor could not.
                    if (f.IsInitOnly || f.IsLiteral) throw new ScriptFailure($"{s.Where} is read-only");
                    f.SetValue(s.Holder, value);
                    break;
                case PropertyInfo p:
                    // SetMethod also returns private and internal setters, so being present is not
                    // enough.
                    if (p.SetMethod == null || !p.SetMethod.IsPublic) throw new ScriptFailure($"{s.Where} has no public setter");
                    if (IsInitOnly(p)) throw new ScriptFailure($"{s.Where} is set only when its value is made, so it is read-only");
                    // Args holds the index for an indexer and is null for a plain property, so one
                    // call serves both.
                    p.SetValue(s.Holder, value, s.Args);
                    break;
                default:
                    throw ReadOnlyArray(s);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ScriptFailure($"setting {s.Where} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
        finally { Engine.FramesBarred = barred; }
    }
}

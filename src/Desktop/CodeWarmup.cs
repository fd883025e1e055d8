using System.Reflection;
using System.Runtime.CompilerServices;

namespace ParkAndFly.Desktop;

/// <summary>
/// Compiles the game's own code on a background thread while the first scenes load, so a code path first reached
/// in the middle of play (an outcome dialog, a trigger, the autopilot's next leg) finds its code ready instead of
/// stopping that frame to compile it: first by running a throwaway physics scene, then method by method. Started
/// once at launch; the thread ends when it is done.
/// </summary>
internal static class CodeWarmup
{
    /// <summary>Starts the warm-up of every method of <paramref name="assemblies"/> on a background thread.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var t = new Thread(() =>
        {
            // The physics step first: running it compiles the library's generic code too, which a method-by-method
            // pass cannot reach, and it is the first thing a level needs every frame.
            Platform.Physics.PhysicsWarmup.Run();
            WarmUp(assemblies);
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        t.Start();
        return t;
    }

    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every concrete method of <paramref name="assemblies"/> on this thread; returns how many it compiled.</summary>
    internal static int WarmUp(Assembly[] assemblies)
    {
        int prepared = 0;
        foreach (var a in assemblies)
        {
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type == null || type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(All)) if (Prepare(m)) prepared++;
                // Static constructors are left to run when their class is first used, as always.
                foreach (var c in type.GetConstructors(All)) if (!c.IsStatic && Prepare(c)) prepared++;
            }
        }
        return prepared;
    }

    private static bool Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return false;
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return true;
        }
        catch (Exception) { return false; } // it is compiled on its first call instead, as without the warm-up
    }
}

using System.Collections;
using System.Reflection;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Core;

/// <summary>
/// A scene script: a component with timed routines and short-hands for the engine's services.
/// Game code derives from it and overrides the callbacks of <see cref="Component"/>.
/// </summary>
public abstract class Script : Component
{
    /// <summary>Scaled and unscaled time.</summary>
    protected Timing.GameTime Time => Engine.Time;

    /// <summary>Scene loading and the active scene.</summary>
    protected Scenes.SceneManager Scenes => Engine.Scenes;

    /// <summary>The persistent settings store.</summary>
    protected Storage.SettingsStore Store => Engine.Store;

    /// <summary>The engine's log.</summary>
    protected Logging.GameLog Log => Engine.Log;

    /// <summary>Keyboard, mouse, gamepad and the back key.</summary>
    protected Input.InputState Input => Engine.Input;

    /// <summary>Vibration, web pages, quitting, random numbers.</summary>
    protected Devices.DeviceServices Device => Engine.Device;

    /// <summary>
    /// Starts a routine that lives with this component. Its first step runs inside this call.
    /// Throws when this component's object is not active (a routine could never run there).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutineNamed(routine, routine?.GetType().Name ?? "routine");

    /// <summary>Starts the parameterless method <paramref name="methodName"/> (returning IEnumerator) of this script as a routine.</summary>
    public Routine StartRoutine(string methodName)
    {
        var m = FindRoutineMethod(GetType(), methodName);
        var body = m.Invoke(this, null) as IEnumerator
            ?? throw new InvalidOperationException($"{GetType().Name}.{methodName} returned null: make it yield at least once.");
        return StartRoutineNamed(body, methodName);
    }

    /// <summary>Stops one routine of this component (nothing happens if it already ended or is another component's).</summary>
    public void StopRoutine(Routine routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every routine of this component that was started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName)
    {
        if (Routines == null) return;
        for (int i = 0; i < Routines.Count; i++)
            if (Routines[i].Name == methodName) Routines[i].Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.StopRoutinesOf(this);

    /// <summary>Number of routines of this component that have not ended.</summary>
    public int RunningRoutineCount
    {
        get
        {
            if (Routines == null) return 0;
            int n = 0;
            for (int i = 0; i < Routines.Count; i++) if (!Routines[i].IsDone) n++;
            return n;
        }
    }

    private Routine StartRoutineNamed(IEnumerator body, string name)
    {
        if (body == null) throw new ArgumentNullException(nameof(body), "Pass the iterator returned by the routine method.");
        if (Attached == null || IsDestroyed)
            throw new InvalidOperationException($"Cannot start routine {name}: the script is not on a live object.");
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start routine {name} on '{GameObject.Name}': the object is inactive. Activate it first.");
        var r = new Routine(this, body, name);
        (Routines ??= new List<Routine>(2)).Add(r);
        Engine.AddRoutine(r);
        r.Step(Engine);
        return r;
    }

    private static MethodInfo FindRoutineMethod(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new ArgumentException($"{type.Name} has no parameterless method '{name}' returning IEnumerator; check the routine's name.", nameof(name));
        return m;
    }
}

namespace ParkAndFly.Platform.Core;

/// <summary>The systems every engine gets, in hook order.</summary>
internal static class BuiltInSystems
{
    public static void Register(Engine engine)
    {
        engine.AddSystem(new Ui.UiSystem());             // pointer and focus events before scripts
        engine.AddSystem(new Physics.PhysicsSystem());   // world step and contact reports
        engine.AddSystem(new Animation.AnimationSystem());
        engine.AddSystem(new Audio.AudioSystem());
        engine.AddSystem(new Ui.SaveProblemNotice());     // the banner that says progress cannot be saved
    }
}

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Keeps a public member, or every member of a class, out of script paths: one that touches the file system,
/// starts a program, runs frames or ends the engine, which a QA script has no business doing. A path that reaches
/// it fails with a message.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class NotForScriptsAttribute : Attribute
{
}

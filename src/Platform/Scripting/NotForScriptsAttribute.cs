namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Keeps a public member out of script paths: one that touches the file system or ends the engine, which a QA
/// script has no business doing. A path that reaches it fails with a message.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class NotForScriptsAttribute : Attribute
{
}

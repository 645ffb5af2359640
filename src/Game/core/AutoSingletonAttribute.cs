/// <summary>
/// How a missing singleton instance is made. <see cref="autoCreate"/>: create it when it is
/// missing; <see cref="resPath"/>: a resource template to instantiate instead of an empty
/// object (empty means an empty object). Inherited by subclasses.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class AutoSingletonAttribute : Attribute
{
    public readonly bool autoCreate;
    public readonly string resPath;

    public AutoSingletonAttribute(bool autoCreate = true, string resPath = "")
    {
        this.autoCreate = autoCreate;
        this.resPath = resPath ?? "";
    }
}

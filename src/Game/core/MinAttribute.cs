/// <summary>The smallest value a tool should accept for the field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class MinAttribute : Attribute
{
    public readonly float min;

    public MinAttribute(float min) => this.min = min;
}

/// <summary>The ash can, where cubes are sold. It is never locked and its cube is never saved.</summary>
public sealed partial class ContainerOnAshcan : CubeContainer
{
    public override void OnLocked() { }
    public override void OnUnlocked() { }
}

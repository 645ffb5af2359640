using CubeDefense.Engine;

/// <summary>A place on the board that holds at most one cube.</summary>
public abstract partial class CubeContainer : Component
{
}

/// <summary>A merge cell.</summary>
public sealed partial class ContainerOnMerge : CubeContainer
{
}

/// <summary>A turret slot beside the enemy path.</summary>
public sealed partial class ContainerOnTurret : CubeContainer
{
}

/// <summary>The ash can, where cubes are sold.</summary>
public sealed partial class ContainerOnAshcan : CubeContainer
{
}

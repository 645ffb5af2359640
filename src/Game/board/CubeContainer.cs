using CubeDefense.Engine;

/// <summary>
/// A place on the board that holds at most one cube: a merge cell, a turret slot or the ash can.
/// A locked container takes no cube and shows its lock (or hides its cell marker). Its cube
/// changes only through the cube's own <see cref="global::Cube.Container"/> setter.
/// </summary>
public abstract partial class CubeContainer : Component
{
    protected bool locked;
    protected Cube? cube;
    /// <summary>The lock (or cell marker) object made for this container.</summary>
    protected SceneObject? lockObject;

    public SceneObject? LockObject => lockObject;

    /// <summary>The board manager whose lists hold this container; set when the board is built.</summary>
    public CubeManager? Board { get; internal set; }

    /// <summary>Stores the value and runs <see cref="OnLocked"/> or <see cref="OnUnlocked"/>, even when the value does not change.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            if (value) OnLocked();
            else OnUnlocked();
        }
    }

    public virtual Cube? Cube
    {
        get => cube;
        set => cube = value;
    }

    /// <summary>
    /// The cube that left this container for the ash can and may come back to it: while its sale
    /// is undecided the container keeps the cube's saved record and takes no other cube.
    /// </summary>
    public Cube? ReservedFor { get; internal set; }

    /// <summary>No cube and no cube waiting to come back.</summary>
    public bool IsVacant => cube == null && ReservedFor == null;

    public abstract void OnLocked();
    public abstract void OnUnlocked();

    /// <summary>An instance of a board resource under <paramref name="parent"/>, or null (logged) when it is not registered.</summary>
    protected static SceneObject? Spawn(string resource, Transform? parent)
    {
        var template = Resources.Load(resource);
        if (template != null) return template.Instantiate(parent);
        Log.Error("{0}: no resource {1}", nameof(CubeContainer), resource);
        return null;
    }
}

using System.Numerics;
using CubeDefense.Engine;

// Switching a cube between plain block and turret.
public sealed partial class Cube
{
    /// <summary>
    /// Plain block or turret. Turning into a turret hides the block and puts the colour's turret
    /// model (with its own wobble) under the cube, with the labels on it; turning back destroys
    /// the model. Setting the state it already has does nothing.
    /// </summary>
    public CubeSetting.FightType FightTypeState
    {
        get => baseProperty?.fightTypeState ?? CubeSetting.FightType.cube;
        set
        {
            var property = Property;
            if (property.fightTypeState == value) return;
            property.fightTypeState = value;
            if (value == CubeSetting.FightType.turret) BecomeTurret(property);
            else if (!BecomeBlock()) return;
            ResetLabelContainer();
        }
    }

    private void BecomeTurret(CubeBaseProperty property)
    {
        if (meshRender != null) meshRender.Enabled = false;
        if (!turret.IsAlive())
        {
            string path = CubeSetting.TurretPath(property.colorType, property.secondaryType, property.starLevel);
            var template = Resources.Load(path);
            if (template == null)
            {
                // Without a model the block stays visible rather than vanishing.
                Log.Error("Cube {0}: no turret model at {1}; it stays a block on screen", Name, path);
                if (meshRender != null) meshRender.Enabled = true;
                turret = null;
                firePoint = null;
                return;
            }
            turret = template.Instantiate(Transform);
            turret.AddComponent<Jiggler>();
            firePoint = turret.Transform.FindDeep(FirePointName);
            if (firePoint == null) Log.Warning("Cube {0}: turret model {1} has no {2}", Name, path, FirePointName);
        }
        labelContainer?.SetParent(turret!.Transform, true);
    }

    /// <summary>Back to a plain block; false when there was no turret model to take away.</summary>
    private bool BecomeBlock()
    {
        if (meshRender != null) meshRender.Enabled = true;
        if (!turret.IsAlive())
        {
            turret = null;
            return false;
        }
        labelContainer?.SetParent(Transform, true);
        SceneObject.Destroy(turret);
        firePoint = null;
        turret = null;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        return true;
    }

    private void ResetLabelContainer()
    {
        if (labelContainer == null) return;
        labelContainer.LocalPosition = labelContainerDefaultPos;
        labelContainer.LocalRotation = Quaternion.Identity;
        labelContainer.LocalScale = Vector3.One;
    }
}

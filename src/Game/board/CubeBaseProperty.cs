/// <summary>
/// Combat values of one cube: its colour, variant, star and merge level, and what its turret
/// does (damage, range, rate, bullets, aiming). Created by the cube that owns it, never shared.
/// </summary>
public sealed partial class CubeBaseProperty
{
    public CubeSetting.FightType fightTypeState = CubeSetting.FightType.cube;
    public CubeSetting.ColorType colorType;
    public int secondaryType = 1;
    public int starLevel = 1;
    public int cubeLevel = 1;
    /// <summary>Damage per bullet before level scaling; recomputed by <see cref="UpdateProperty"/>.</summary>
    public double baseAttackPower = 1.0;
    public float baseAttackRange = 10f;
    public float baseAttackSpeed = 10f;
    /// <summary>True: lobbed (ballistic) bullets; false: straight ones.</summary>
    public bool isDynamicForce;
    public float bulletForce = 10f;
    public float lookAtSpeed = 8f;
    public float faceToArea = 3f;
    public float faceToYOffset = 1f;
    /// <summary>Radius of a bullet's area damage; 0 hits one enemy.</summary>
    public float bulletExplosionRange;

    public CubeBaseProperty(CubeSetting.ColorType colorType, int secondaryType, int starLevel, int cubeLevel)
    {
        this.colorType = colorType;
        this.secondaryType = secondaryType;
        this.starLevel = starLevel;
        this.cubeLevel = cubeLevel;
        bool knownVariant = secondaryType >= 1 && secondaryType <= 3;

        switch (colorType)
        {
            case CubeSetting.ColorType.yellow:
                if (knownVariant) SetRangeAndSpeed(8f, 1.1f);
                SetShot(false, 15f, 3f, 0.7f, 0f);
                break;
            case CubeSetting.ColorType.red:
                if (knownVariant) SetRangeAndSpeed(12f, 0.35f);
                SetShot(true, 10f, 7f, 3.5f, 4.2f);
                break;
            case CubeSetting.ColorType.green:
                if (knownVariant) SetRangeAndSpeed(9f, 0.48f);
                SetShot(true, 10f, 6f, 1.8f, 2.6f);
                break;
            case CubeSetting.ColorType.blue:
                if (knownVariant) SetRangeAndSpeed(7f, 0.3f);
                SetShot(true, 10f, 6f, 1.8f, 2.6f);
                break;
            case CubeSetting.ColorType.orange:
            case CubeSetting.ColorType.purple:
                if (knownVariant)
                {
                    SetRangeAndSpeed(7f, 1.2f);
                    SetShot(false, 200f, 3f, 1f, 0f);
                }
                break;
        }
    }

    /// <summary>Damage of one bullet before critical hits: baseAttackPower * starLevel * cubeLevel.</summary>
    public double AttackPower => baseAttackPower * starLevel * cubeLevel;
    public float AttackRange => baseAttackRange;
    public float AttackSpeed => baseAttackSpeed;

    /// <summary>Seconds between two shots of this cube's turret.</summary>
    public float FireInterval => CubeSetting.BASE_SPEED_TIME / baseAttackSpeed;

    /// <summary>
    /// Recomputes the damage: the upgrade addition a of the colour's crystal, plus the collected
    /// cube-damage card bonus in per cent of a, doubled.
    /// </summary>
    public void UpdateProperty()
    {
        double a = GameSettings.UPGRADE_ADDITION(GetUpgradeType(colorType));
        baseAttackPower = a + GameSettings.CARDS_ADDITION(CardsData.CardType.CubeDamage) / 100.0 * a;
        baseAttackPower *= 2.0;
    }

    /// <summary>The upgrade line that raises this colour's damage; yellow, orange and purple share the yellow crystal.</summary>
    public static UpgradeData.UpgradeDataType GetUpgradeType(CubeSetting.ColorType colorType) => colorType switch
    {
        CubeSetting.ColorType.red => UpgradeData.UpgradeDataType.RedCrystal,
        CubeSetting.ColorType.green => UpgradeData.UpgradeDataType.GreenCrystal,
        CubeSetting.ColorType.blue => UpgradeData.UpgradeDataType.BlueCrystal,
        _ => UpgradeData.UpgradeDataType.YellowCrystal,
    };

    private void SetRangeAndSpeed(float range, float speedFactor)
    {
        baseAttackRange = range;
        baseAttackSpeed = CubeSetting.BASE_SPEED_TIME * speedFactor;
    }

    private void SetShot(bool dynamicForce, float force, float area, float yOffset, float explosionRange)
    {
        isDynamicForce = dynamicForce;
        bulletForce = force;
        faceToArea = area;
        faceToYOffset = yOffset;
        bulletExplosionRange = explosionRange;
    }
}

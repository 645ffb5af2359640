namespace CubeDefense.Engine;

/// <summary>Easing curves for tweens; see <see cref="Easing.Evaluate(Ease, float)"/>.</summary>
public enum Ease : byte
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType : byte
{
    /// <summary>Start again from the start value.</summary>
    Restart,
    /// <summary>Run backwards to the start value, then forwards again, and so on.</summary>
    Yoyo,
}

/// <summary>How rotation tweens reach their Euler angles.</summary>
public enum RotateMode : byte
{
    /// <summary>Each axis turns the short way (at most 180 degrees).</summary>
    Fast,
    /// <summary>Each axis turns by the literal difference of the angles, so 0 to 720 spins twice.</summary>
    FastBeyond360,
}

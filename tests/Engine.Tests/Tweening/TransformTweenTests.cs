/*
 * Tests the tween shortcuts on Transform: moves, scales, rotations, punches and shakes. The child
 * tweened here hangs under a parent that is shifted and scaled, so world and local values differ
 * and a tween working in the wrong space misses its target. Theories pass the kind of tween as a
 * string, and a switch turns it into the call and later into the expected result. Frames last
 * 0.0625 s, so the durations of 0.25 and 0.5 s end on frames 4 and 8.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweenTests : TweenFixture
{
    private readonly SceneObject _parent;
    private readonly Transform _t;

    public TransformTweenTests()
    {
        _parent = new SceneObject("parent");
        // Set before the child exists; the expected world positions below depend on this offset
        // and on the scale of 2.
        _parent.Transform.Position = new Vector3(10, 0, 0);
        _parent.Transform.LocalScale = new Vector3(2, 2, 2);
        _t = new SceneObject("child", _parent.Transform).Transform;
        _t.LocalPosition = new Vector3(1, 1, 1);
    }

    public static TheoryData<string> Moves => new()
    {
        "DOMove", "DOMoveX", "DOMoveY", "DOMoveZ", "DOLocalMove", "DOLocalMoveY", "DOScale", "DOScaleUniform", "DOScaleZ",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_and_scales_end_exactly_on_their_target(string kind)
    {
        // The discard arm stands for DOScaleZ here and in the switch below, so a new name in Moves
        // needs its own arm in both.
        Tween tween = kind switch
        {
            "DOMove" => _t.DOMove(new Vector3(14, 2, 0), 0.25f),
            "DOMoveX" => _t.DOMoveX(14f, 0.25f),
            "DOMoveY" => _t.DOMoveY(6f, 0.25f),
            "DOMoveZ" => _t.DOMoveZ(-4f, 0.25f),
            "DOLocalMove" => _t.DOLocalMove(new Vector3(0.3f, 0.7f, 0.9f), 0.25f),
            "DOLocalMoveY" => _t.DOLocalMoveY(0.7f, 0.25f),
            "DOScale" => _t.DOScale(new Vector3(0.5f, 1.5f, 3f), 0.25f),
            "DOScaleUniform" => _t.DOScale(0.3f, 0.25f),
            _ => _t.DOScaleZ(0.3f, 0.25f),
        };
        Assert.Same(_t, tween.Target);
        Frames(4);

        (Vector3 actual, Vector3 expected) = kind switch
        {
            "DOMove" => (_t.Position, new Vector3(14, 2, 0)),
            // The other axes stay where they were (world 12, 2, 2 for local 1, 1, 1 under the parent).
            "DOMoveX" => (_t.Position, new Vector3(14, 2, 2)),
            "DOMoveY" => (_t.Position, new Vector3(12, 6, 2)),
            "DOMoveZ" => (_t.Position, new Vector3(12, 2, -4)),
            "DOLocalMove" => (_t.LocalPosition, new Vector3(0.3f, 0.7f, 0.9f)),
            "DOLocalMoveY" => (_t.LocalPosition, new Vector3(1, 0.7f, 1)),
            "DOScale" => (_t.LocalScale, new Vector3(0.5f, 1.5f, 3f)),
            "DOScaleUniform" => (_t.LocalScale, new Vector3(0.3f)),
            _ => (_t.LocalScale, new Vector3(1, 1, 0.3f)),
        };
        // World positions pass through the parent's transform and may round, so they get a
        // tolerance. Local values must match to the last bit.
        if (kind.StartsWith("DOMove")) Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{kind}: {actual}");
        else Assert.Equal(expected, actual);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Fast takes the shorter arc: 0 to 270 goes backwards by 90 and is at 315 half way.
    /// FastBeyond360 turns the full amount, so 270 passes 135 and 720 passes 360, which is the same
    /// as 0. From 350 to 10 the short arc crosses 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, RotateMode.Fast, 315f)]
    [InlineData(0f, 270f, RotateMode.Fast, 315f)] // the short way round
    [InlineData(0f, 270f, RotateMode.FastBeyond360, 135f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    public void Rotations_turn_the_chosen_way_and_end_on_the_target(float fromYaw, float toYaw, RotateMode mode, float halfwayYaw)
    {
        _parent.Transform.Rotation = Quaternion.Identity;
        _t.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        _t.DOLocalRotate(new Vector3(0, toYaw, 0), 0.5f, mode).SetEase(Ease.Linear);

        Frames(4);
        float yaw = _t.LocalEulerAngles.Y;
        // Compares rotations by the angle between them, because yaw 0 and yaw 360 are the same
        // rotation with different numbers.
        Assert.True(MathF.Abs(MathUtil.Angle(_t.LocalRotation, MathUtil.Euler(0, halfwayYaw, 0))) < 0.05f, $"halfway yaw {yaw}");

        Frames(4);
        Assert.True(MathUtil.Angle(_t.LocalRotation, MathUtil.Euler(0, toYaw, 0)) < 0.01f);
    }

    [Fact]
    public void World_rotation_tweens_account_for_the_parent()
    {
        _parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        _t.DORotate(new Vector3(0, 45, 0), 0.25f);
        Frames(4);
        Assert.True(MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 45, 0)) < 0.01f);
        // With the parent turned by 90, a world yaw of 45 needs a local yaw of 45 − 90 = −45.
        Assert.True(MathUtil.Angle(_t.LocalRotation, MathUtil.Euler(0, -45, 0)) < 0.01f);
    }

    public static TheoryData<string> Offsets => new() { "punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation" };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Punches_and_shakes_move_within_their_strength_and_return_exactly(string kind)
    {
        var pos = _t.LocalPosition;
        var scale = _t.LocalScale;
        var rot = _t.LocalRotation = MathUtil.Euler(10, 20, 30);
        var tween = kind switch
        {
            "punch position" => _t.DOPunchPosition(new Vector3(0, 1, 0), 0.5f, vibrato: 6),
            "punch scale" => _t.DOPunchScale(new Vector3(-0.3f, -0.3f, -0.3f), 0.5f),
            "punch rotation" => _t.DOPunchRotation(new Vector3(0, 0, 20), 0.5f, 5),
            "shake position" => _t.DOShakePosition(0.5f, 0.6f, 8, 20),
            "shake scale" => _t.DOShakeScale(0.5f, 0.4f, 12),
            _ => _t.DOShakeRotation(0.5f, new Vector3(10, 10, 0), 5, 15),
        };

        float largest = 0f;
        // Samples the first seven of eight frames; the eighth ends the effect and is checked
        // separately.
        for (int i = 0; i < 7; i++)
        {
            Frames(1);
            float d = kind.EndsWith("position") ? Vector3.Distance(_t.LocalPosition, pos)
                : kind.EndsWith("scale") ? Vector3.Distance(_t.LocalScale, scale)
                : MathUtil.Angle(_t.LocalRotation, rot);
            largest = MathF.Max(largest, d);
        }
        // Strength applies per axis, so the limit is the length of the whole vector: 0.3 × √3 is
        // about 0.52 for the scale punch, and √(10² + 10²) is about 14.14 degrees for the rotation
        // shake.
        float limit = kind switch
        {
            "punch position" => 1f,
            "punch scale" => 0.52f,
            "punch rotation" => 20f,
            "shake position" => 0.6f * 1.7321f,
            "shake scale" => 0.4f * 1.7321f,
            _ => 14.2f,
        };
        // The lower bound proves that something moved; without it, a tween that did nothing would
        // pass.
        Assert.InRange(largest, 0.05f * limit, limit + 1e-3f);

        Frames(1);
        Assert.False(tween.IsActive);
        // Exact equality matters, since a small remainder would add up when effects are played
        // again and again.
        Assert.Equal(pos, _t.LocalPosition);
        Assert.Equal(scale, _t.LocalScale);
        Assert.Equal(rot, _t.LocalRotation);
    }

    [Fact]
    public void DOKill_with_complete_sets_the_end_state_at_once()
    {
        bool done = false;
        _t.DOLocalMove(new Vector3(5, 5, 5), 1f).OnComplete(() => done = true);
        _t.DOScale(3f, 1f);
        Frames(2);

        // Both tweens on this transform are counted and finished, the move and the scale, though
        // just 0.125 s of their 1 s has passed.
        Assert.Equal(2, _t.DOKill(complete: true));

        Assert.True(done);
        Assert.Equal(new Vector3(5, 5, 5), _t.LocalPosition);
        Assert.Equal(new Vector3(3f), _t.LocalScale);
        Assert.False(TweenService.IsTweening(_t));
    }
}

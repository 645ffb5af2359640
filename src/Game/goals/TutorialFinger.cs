using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The pointing hand of the tutorial: a cartoon hand with a dark outline whose fingertip is the
/// object's position. It either bobs on a control (<see cref="Bob"/>) or travels between two
/// points over and over (<see cref="Travel"/>). Every motion runs on real time, so a paused game
/// still shows it moving; destroying the finger kills its motions.
/// </summary>
public sealed class TutorialFinger : Component
{
    public const float BobSeconds = 0.5f;
    public const float BobDistance = 18f;
    public const float BobScale = 0.96f;
    public const float TravelSeconds = 1.2f;
    /// <summary>Below this canvas height a control is pointed at from above.</summary>
    public const float PointDownBelow = 1250f;

    public static readonly Color Skin = new(1f, 0.94f, 0.86f, 1f);
    public static readonly Color Outline = new(0.12f, 0.12f, 0.2f, 1f);
    public static readonly Color Cuff = new(0.2f, 0.55f, 0.95f, 1f);

    private RectTransform? _root;
    private Transform? _hand;

    /// <summary>Where the fingertip points, in the canvas units of the layer it stands on.</summary>
    public Vector2 TipPoint => _root != null ? _root.AnchoredPosition : Vector2.Zero;

    /// <summary>Builds a hand under <paramref name="parent"/> (stretched over the canvas), its tip at <paramref name="tip"/>.</summary>
    public static TutorialFinger Create(Transform parent, string name, Vector2 tip, bool fromAbove)
    {
        var root = UIFactory.CreateRect(parent, name, Vector2.Zero);
        root.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), tip, Vector2.Zero);
        var finger = root.GameObject.AddComponent<TutorialFinger>();
        finger._root = root;
        var hand = UIFactory.CreateRect(root.Transform, "Hand", Vector2.Zero);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, fromAbove ? 200f : -24f);
        finger._hand = hand.Transform;
        Draw(hand.Transform);
        return finger;
    }

    // The pieces of the hand in its own units: the tip at the origin, the hand below it.
    private static readonly (Vector2 Center, Vector2 Size, float Radius, float Angle)[] Pieces =
    {
        (new Vector2(0, 70), new Vector2(58, 140), 29, 0),      // index finger
        (new Vector2(30, 184), new Vector2(136, 130), 40, 0),   // palm
        (new Vector2(54, 128), new Vector2(44, 64), 20, 0),     // folded fingers
        (new Vector2(92, 140), new Vector2(42, 60), 20, 0),
        (new Vector2(-40, 178), new Vector2(46, 96), 23, -38),  // thumb
    };

    private static void Draw(Transform hand)
    {
        var ripple = UIFactory.CreateImage(hand, "Ripple", new Color(1f, 1f, 1f, 0.25f), new Vector2(86), 0);
        ripple.Shape = UIShape.Ellipse;
        ripple.BorderWidth = 6;
        ripple.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        Place(ripple, Vector2.Zero, new Vector2(86), 0);

        // Outline pieces first, the fills over them: one clean silhouette, no seams inside.
        foreach (var (c, s, r, a) in Pieces)
            Place(UIFactory.CreateImage(hand, "Outline", Outline, s, r + 7), c, s + new Vector2(14), a);
        var cuff = UIFactory.CreateImage(hand, "CuffOutline", Outline, new Vector2(166, 66), 18);
        Place(cuff, new Vector2(30, 262), new Vector2(166, 66), 0);
        foreach (var (c, s, r, a) in Pieces)
            Place(UIFactory.CreateImage(hand, "Skin", Skin, s, r), c, s, a);
        Place(UIFactory.CreateImage(hand, "Cuff", Cuff, new Vector2(152, 52), 14), new Vector2(30, 262), new Vector2(152, 52), 0);
        var nail = UIFactory.CreateImage(hand, "Nail", new Color(1f, 0.8f, 0.78f, 1f), new Vector2(30, 30), 12);
        Place(nail, new Vector2(0, 22), new Vector2(30, 30), 0);
    }

    private static void Place(UIImage img, Vector2 center, Vector2 size, float angle)
    {
        img.RaycastTarget = false;
        img.RectTransform.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), center, size);
        if (angle != 0) img.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>Bobs the tip towards the point it shows and back, and pulses its size, forever.</summary>
    public void Bob(bool fromAbove)
    {
        if (_root == null) return;
        var rt = _root;
        var start = rt.AnchoredPosition;
        var to = start + new Vector2(0, fromAbove ? BobDistance : -BobDistance) * 0.5f;
        rt.AnchoredPosition = start - (to - start);
        TweenService.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, BobSeconds)
            .SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
        rt.Transform.DOScale(BobScale, BobSeconds)
            .SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Moves the tip from <paramref name="from"/> to <paramref name="to"/> in <see cref="TravelSeconds"/>, forever.</summary>
    public void Travel(Vector2 from, Vector2 to, bool backAndForth)
    {
        if (_root == null) return;
        var rt = _root;
        rt.AnchoredPosition = from;
        TweenService.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, TravelSeconds)
            .SetEase(Ease.InOutExpo).SetLoops(-1, backAndForth ? LoopType.Yoyo : LoopType.Restart)
            .SetUpdate(true).SetTarget(this);
    }

    /// <summary>Stops the motions and destroys the finger.</summary>
    public void Remove()
    {
        TweenService.Kill(this);
        if (_root != null) TweenService.Kill(_root.Transform);
        if (GameObject.IsAlive()) SceneObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        TweenService.Kill(this);
        if (_root != null) TweenService.Kill(_root.Transform);
    }
}

using System.Numerics;
using CubeDefense.Engine;

// The gems of an opening's gem cards fly from the middle of the screen to the gem counter.
public sealed partial class UIGetNewCards
{
    public const float GemFlightDelay = 0.4f;
    public const int MaxGemIcons = 10;
    public const float GemSpread = 200f;

    /// <summary>Gem icons for <paramref name="gems"/> gems: half of them, 1 to 10.</summary>
    public static int GemIconCount(int gems) => gems <= 0 ? 0 : Math.Clamp(gems / 2, 1, MaxGemIcons);

    /// <summary>Gem icons in flight now.</summary>
    public static int GemsInFlight { get; private set; }

    static UIGetNewCards() => ProcessState.Register(nameof(UIGetNewCards), () => GemsInFlight = 0);

    private void FlyGems()
    {
        int count = GemIconCount(gemCount);
        gemCount = 0;
        FlyGemIcons(count);
    }

    /// <summary>Flies <paramref name="count"/> gem icons from the middle of the screen to the gem counter;
    /// each one arriving refreshes the counter. Used by every window that pays gems with a flight; with
    /// <paramref name="realTime"/> they fly on real time, also behind a window that holds the game.</summary>
    public static void FlyGemIcons(int count, bool realTime = false)
    {
        if (count <= 0) return;
        var canvas = WindowService.MasterCanvas?.GetComponent<RectTransform>();
        var template = Resources.Load(GameSettings.RES_GEM_ICON);
        if (canvas == null || template == null)
        {
            Log.Warning("UIGetNewCards: no main canvas or no '{0}'; the gem counter is only updated", GameSettings.RES_GEM_ICON);
            GameEvents.UpdateGemAmount.Broadcast(true, 0, 0);
            return;
        }
        var target = GemCounterPoint(canvas);
        for (int i = 0; i < count; i++) FlyGem(canvas, template, target, realTime);
    }

    /// <summary>The gem counter's gem in the canvas's centre-anchored space; the top left when there is no counter.</summary>
    private static Vector2 GemCounterPoint(RectTransform canvas)
    {
        var counter = SceneObject.FindObjectOfType<UIGem>();
        var gem = counter?.Transform.Find("GemIcon")?.GameObject.GetComponent<RectTransform>()
                  ?? counter?.GetComponent<RectTransform>();
        if (gem == null) return new Vector2(-canvas.Rect.Width * 0.4f, -canvas.Rect.Height * 0.45f);
        return AnchoredAt(canvas, gem.TransformToCanvas(gem.Rect.Center));
    }

    private static void FlyGem(RectTransform canvas, Prefab template, Vector2 target, bool realTime)
    {
        var go = SceneObject.Instantiate(template, canvas.Transform);
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) { SceneObject.Destroy(go); return; }
        GemsInFlight++;
        var size = rt.SizeDelta;
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var t = go.Transform;
        float grow = RandomIn(1.2f, 1.6f);
        t.DOScale(grow, 0.34f).SetEase(Ease.OutExpo).SetUpdate(realTime).SetTarget(t);
        var spread = new Vector2(RandomIn(-GemSpread, GemSpread), RandomIn(-GemSpread, GemSpread));
        float wait = RandomIn(0.4f, 0.8f);
        float flight = RandomIn(1f, 1.6f);
        TweenService.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, spread, 0.35f).SetEase(Ease.OutExpo).SetUpdate(realTime).SetTarget(t)
            .OnComplete(() =>
            {
                // Last among the canvas's children: drawn over the counter.
                t.SetAsLastSibling();
                t.DOScale(1f, flight).SetDelay(wait).SetUpdate(realTime).SetTarget(t);
                TweenService.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, target, flight).SetDelay(wait)
                    .SetEase(Ease.InQuad).SetUpdate(realTime).SetTarget(t).OnComplete(() => Arrived(go));
            });
    }

    private static void Arrived(SceneObject gem)
    {
        GemsInFlight = Math.Max(0, GemsInFlight - 1);
        TweenService.Kill(gem.Transform);
        SceneObject.Destroy(gem);
        GameEvents.UpdateGemAmount.Broadcast(true, 0, 0);
        WindowService.PlaySound("GetGem");
    }
}

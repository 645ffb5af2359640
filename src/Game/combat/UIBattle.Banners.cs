using System.Numerics;
using CubeDefense.Engine;

// The banners at the start and end of a mission: grow in, wait 2 s of game time, fade out. A
// faded banner is hidden and kept per template; the next banner of that template reuses it, with
// its text, colour, scale, alpha and glyph animation set as for a new one.
public sealed partial class UIBattle
{
    /// <summary>One banner object with the callbacks of its wait and fade, made once per object.</summary>
    private sealed class BannerSlot
    {
        public readonly UIBattle Owner;
        public readonly string Path;
        public readonly SceneObject Object;
        public readonly Action Waited;
        public readonly Action<float> SetAlpha;
        public readonly Action Faded;
        public CanvasGroup? Group;
        public Tween Wait;

        public BannerSlot(UIBattle owner, string path, SceneObject obj)
        {
            Owner = owner;
            Path = path;
            Object = obj;
            Waited = OnWaited;
            SetAlpha = a => { if (Group.IsAlive()) Group!.Alpha = a; };
            Faded = OnFaded;
        }

        private void OnWaited()
        {
            Owner.tweenList.Remove(Wait);
            Wait = default;
            Owner.FadeOut(this);
        }

        private void OnFaded() => Owner.RetireBanner(this);
    }

    private readonly Dictionary<string, Stack<BannerSlot>> freeBanners = new();
    private readonly List<MissionBanner> bannerTexts = new();
    private string? wonText, lostText, wonTerm, lostTerm;

    /// <summary>Hidden banners of the template kept for the next missions.</summary>
    public int FreeBannerCount(string path) => freeBanners.TryGetValue(path, out var s) ? s.Count : 0;

    private void OnStartMission(int level, bool boss)
    {
        var banner = boss
            ? NewBanner(GameSettings.RES_TIP_START_MISSION_BOSS, MissionTextName, UITerms.Text(BossTerm), null)
            : NewBanner(GameSettings.RES_TIP_START_MISSION, MissionLevelName, DamageText.Invariant(level), null);
        if (banner != null) Schedule(banner);
    }

    private void OnEndMission(bool won, bool boss)
    {
        _ = boss;
        if (won && SaveData.READY_TO_FIGHT_BOSS.VALUE) return;
        var banner = NewBanner(GameSettings.RES_TIP_END_MISSION, MissionTextName, EndText(won), won ? WonColor : LostColor);
        if (banner != null) Schedule(banner);
    }

    /// <summary>The end banner's marked-up text, made again only when the term's text changes.</summary>
    private string EndText(bool won)
    {
        string term = UITermsOverlay.Get(won ? UITermsOverlay.MissionCompleted : UITermsOverlay.MissionFailed);
        if (won)
        {
            if (wonText == null || !string.Equals(wonTerm, term, StringComparison.Ordinal)) { wonTerm = term; wonText = EndPrefix + term + EndSuffix; }
            return wonText;
        }
        if (lostText == null || !string.Equals(lostTerm, term, StringComparison.Ordinal)) { lostTerm = term; lostText = EndPrefix + term + EndSuffix; }
        return lostText;
    }

    private BannerSlot? NewBanner(string path, string textChild, string text, Color? color)
    {
        var slot = TakeBanner(path);
        if (slot == null) return null;
        var obj = slot.Object;
        var holder = obj.Transform.Find(ContainerName);
        var target = holder?.Find(textChild);
        if (target == null) Log.Warning("UIBattle: '{0}' has no {1}/{2}", path, ContainerName, textChild);
        else
        {
            var glyphs = target.GameObject.GetComponent<MissionBanner>();
            var rich = target.GameObject.GetComponent<UIRichLabel>();
            var plain = target.GameObject.GetComponent<UILabel>();
            if (glyphs != null && rich != null) glyphs.Show(text, color);
            else if (rich != null) { rich.Text = text; if (color.HasValue) rich.Color = color.Value; }
            else if (plain != null) { plain.Text = text; if (color.HasValue) plain.Color = color.Value; }
        }
        // Every text of the banner starts its motion from the beginning.
        bannerTexts.Clear();
        obj.GetComponentsInChildren(bannerTexts, includeInactive: true);
        for (int i = 0; i < bannerTexts.Count; i++) bannerTexts[i].Restart();
        bannerTexts.Clear();

        if (ComfortSwitches.ReducedMotion)
        {
            // Calm banners: no bounce, the banner fades in where it stands.
            obj.Transform.LocalScale = Vector3.One;
            slot.Group ??= obj.GetOrAddComponent<CanvasGroup>();
            slot.Group.Alpha = 0f;
            TweenService.Float(0f, 1f, BannerGrowTime, slot.SetAlpha).SetUpdate(true).SetTarget(obj.Transform);
            return slot;
        }
        obj.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        obj.Transform.DOScaleY(1f, BannerGrowTime).SetEase(Ease.OutBounce).SetUpdate(true).SetTarget(obj.Transform);
        return slot;
    }

    /// <summary>A kept banner of the template, opaque and last among the overlay's children, or a new one.</summary>
    private BannerSlot? TakeBanner(string path)
    {
        if (freeBanners.TryGetValue(path, out var stack))
        {
            while (stack.Count > 0)
            {
                var kept = stack.Pop();
                if (!kept.Object.IsAlive()) continue;
                var tr = kept.Object.Transform;
                TweenService.Kill(tr);
                if (tr.Parent != Transform) tr.SetParent(Transform, false);
                tr.SetAsLastSibling();
                if (kept.Group.IsAlive()) kept.Group!.Alpha = 1f;
                kept.Object.SetActive(true);
                return kept;
            }
        }
        var template = Resources.Load(path);
        if (template == null) { Log.Warning("UIBattle: no template '{0}'", path); return null; }
        return new BannerSlot(this, path, template.Instantiate(Transform));
    }

    private void Schedule(BannerSlot slot)
    {
        slot.Wait = TweenService.DelayedCall(BannerWait, slot.Waited).SetTarget(this);
        tweenList.Add(slot.Wait);
    }

    private void FadeOut(BannerSlot slot)
    {
        var banner = slot.Object;
        if (!banner.IsAlive()) return;
        slot.Group ??= banner.GetOrAddComponent<CanvasGroup>();
        TweenService.Float(slot.Group.Alpha, 0f, BannerFadeTime, slot.SetAlpha)
            .SetUpdate(true)
            .SetTarget(banner.Transform)
            .OnComplete(slot.Faded);
    }

    private void RetireBanner(BannerSlot slot)
    {
        if (!slot.Object.IsAlive()) return;
        slot.Object.SetActive(false);
        if (!freeBanners.TryGetValue(slot.Path, out var stack))
        {
            stack = new Stack<BannerSlot>();
            freeBanners[slot.Path] = stack;
        }
        stack.Push(slot);
    }

    private void KillBannerTimers()
    {
        for (int i = 0; i < tweenList.Count; i++) tweenList[i].Kill();
        tweenList.Clear();
    }

    /// <summary>Forgets the kept banners (their objects go with the overlay's children).</summary>
    private void ForgetBanners() => freeBanners.Clear();
}

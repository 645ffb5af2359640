/*
 * Shows gold and card changes on the main screen: the listeners start a notice, play a sound and
 * refresh the gold label or the button badges. Notices fade through their CanvasGroup and shake
 * through their Transform, and each tween is tagged with the object it changes. Starting an effect
 * first kills the tweens tagged with its targets, so repeated events restart it instead of
 * stacking.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CubeDefense.Engine;

// The gold, card and locked notices and the flash of the gold box.
public sealed partial class UIMainButtons
{
    public const string GetCoinSound = "GetCoin";
    public const string GetCardSound = "GetCard";
    public static readonly Color GoldShortColor = Color.FromHex("#FF4040");

    /// <summary>
    /// showTip governs just the notice and the sound; label and badge are brought up to date either
    /// way. CheckUpgradeNewTip reads the gold from SaveData, so the stored amount must have changed
    /// before this runs.
    /// </summary>
    public void AddGold_Listener(uint amount, bool showTip, uint balance)
    {
        if (showTip)
        {
            ShowGoldNotice(GainText(amount));
            WindowService.PlaySound(GetCoinSound);
        }
        RefreshGoldLabel();
        CheckUpgradeNewTip();
    }

    /// <summary>
    /// Shares label and notice with gains, so a payment replaces a gain still on show.
    /// </summary>
    public void CutGold_Listener(uint amount, bool showTip, uint balance)
    {
        if (showTip) ShowGoldNotice("<color=#FF6060>-" + VeskUtils.ConvertIntToString(amount, 2) + "</color>");
        RefreshGoldLabel();
        CheckUpgradeNewTip();
    }

    public void GetNewCard_Listener(CardsData.Data card)
    {
        if (getCardTip != null) PlayNotice(getCardTip);
        CheckTimeMachineNewTip();
        WindowService.PlaySound(GetCardSound);
    }

    // Texts of the amounts paid: coins pay the same few values again and again, so each is made once.
    private static readonly Dictionary<uint, string> GainTexts = new();
    private const int GainTextLimit = 256;

    private static string GainText(uint amount)
    {
        if (GainTexts.TryGetValue(amount, out var text)) return text;
        // At 256 texts the next new amount empties the whole cache and starts again with one
        // entry, which bounds memory without tracking age.
        if (GainTexts.Count >= GainTextLimit) GainTexts.Clear();
        text = "+" + VeskUtils.ConvertIntToString(amount, 2);
        GainTexts[amount] = text;
        return text;
    }

    private void ShowGoldNotice(string text)
    {
        if (getGoldLabel != null) getGoldLabel.Text = text;
        if (getGoldTip != null) PlayNotice(getGoldTip);
    }

    /// <summary>Shake and fade in, then fade out over 3 s; all on real time.</summary>
    private static void PlayNotice(CanvasGroup notice)
    {
        var t = notice.Transform;
        // Both kills are needed, as the shake is tagged with the transform and the fade with the
        // group. A killed shake can leave an odd scale, hence the reset.
        TweenService.Kill(t);
        TweenService.Kill(notice);
        t.LocalScale = Vector3.One;
        Shake(t);
        // The fade-in lasts only as long as the missing opacity needs: 0.4 s from alpha 0, 0.1 s
        // from 0.75, so a notice repeated quickly does not blink.
        TweenService.Sequence()
            .Append(Fade(notice, 1f, (1f - notice.Alpha) * 0.4f))
            .Append(Fade(notice, 0f, 3f).SetEase(Ease.InExpo))
            .SetUpdate(true)
            .SetTarget(notice);
    }

    /// <summary>The notice that the cards are still locked: shake, fade in, fade out, gone.</summary>
    private void ShowLockedTip()
    {
        var notice = lockedTip;
        if (notice == null) return;
        var t = notice.Transform;
        TweenService.Kill(t);
        // Also stops the closing callback of an earlier run, which would otherwise switch the
        // notice off in the middle of this one.
        TweenService.Kill(notice);
        notice.GameObject.SetActive(true);
        t.LocalScale = Vector3.One;
        Shake(t);
        var o = notice.GameObject;
        TweenService.Sequence()
            .Append(Fade(notice, 1f, 0.5f))
            .Append(Fade(notice, 0f, 2f).SetEase(Ease.InExpo))
            .AppendCallback(() => o.SetActive(false))
            .SetUpdate(true)
            .SetTarget(notice);
    }

    /// <summary>
    /// The closing scale to 1 removes whatever the shake leaves over.
    /// </summary>
    private static void Shake(Transform t)
    {
        TweenService.Sequence()
            .Append(t.DOShakeScale(0.6f, 0.4f, 12, 90f).SetEase(Ease.OutExpo))
            .Append(t.DOScale(1f, 0.1f))
            .SetUpdate(true)
            .SetTarget(t);
    }

    private static Tween Fade(CanvasGroup group, float to, float seconds)
    {
        var access = FadeAccess.For(group);
        return TweenService.To(access.Get, access.Set, to, seconds);
    }

    /// <summary>The alpha getter and setter of a group, made once per group (notices fade on every coin).</summary>
    private sealed class FadeAccess
    {
        /// <summary>
        /// The delegates hold the group, so an ordinary dictionary would keep destroyed groups
        /// alive; this table lets an entry go once nothing else refers to its group.
        /// </summary>
        private static readonly ConditionalWeakTable<CanvasGroup, FadeAccess> ByGroup = new();
        public readonly Func<float> Get;
        public readonly Action<float> Set;

        private FadeAccess(CanvasGroup group)
        {
            Get = () => group.Alpha;
            Set = a => group.Alpha = a;
        }

        public static FadeAccess For(CanvasGroup group) => ByGroup.GetValue(group, static g => new FadeAccess(g));
    }

    /// <summary>Too little gold: the number turns red and back, the box jumps; on game time.</summary>
    private void FlashGoldBox()
    {
        if (currentGoldValueLabel != null)
        {
            var label = currentGoldValueLabel;
            // An interrupted flash leaves a reddish label; the new one starts from that colour and
            // still ends on plain white.
            TweenService.Kill(label);
            TweenService.Sequence()
                .Append(TweenService.To(() => label.Color, c => label.Color = c, GoldShortColor, 0.5f))
                .Append(TweenService.To(() => label.Color, c => label.Color = c, Color.White, 0.3f))
                .SetTarget(label);
        }
        if (currentGoldContainer != null)
        {
            var box = currentGoldContainer.Transform;
            TweenService.Kill(box);
            TweenService.Sequence()
                .Append(box.DOScale(1.4f, 0.05f).SetEase(Ease.OutExpo))
                .Append(box.DOScale(1f, 0.7f).SetEase(Ease.OutBounce))
                .SetTarget(box);
        }
    }
}

/*
 * Ties the sponsor card to the ad service's playback events, so nothing else here opens or closes
 * it. Attach subscribes the static Show and Hide; Show creates a canvas, adds this component to it
 * and has Build lay out the panel. From then on Update polls the service for the seconds left
 * until Hide destroys the canvas. The static _shown holds the one card on screen and is null
 * between videos. The card decides no reward: the outcome reaches AdController through the
 * callback it passes to AdService.Show.
 */
using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

public sealed partial class AdController
{
    /// <summary>
    /// The full-screen card the desktop shows while a simulated video plays: a sponsor panel with
    /// the seconds left and a skip button (skipping gives no reward). It lives on a canvas of its
    /// own above every other, and takes every touch while it shows.
    /// </summary>
    public sealed class SponsorCard : Component
    {
        public const string CanvasName = "SponsorCardCanvas";
        public const string SkipButtonName = "SponsorSkip";
        public const string CountdownName = "SponsorCountdown";
        public const int CanvasSortOrder = 1000;

        /// <summary>
        /// The registered action only drops the reference; it destroys no canvas.
        /// </summary>
        static SponsorCard() => ProcessState.Register(nameof(AdController) + "." + nameof(SponsorCard), () => _shown = null);

        private static SponsorCard? _shown;
        private UILabel _countdown = null!;
        /// <summary>
        /// Starts at -1, which no count from zero up equals, so the first Refresh fills the empty
        /// label.
        /// </summary>
        private int _lastShown = -1;

        /// <summary>
        /// Removing a handler that is not subscribed does nothing, so unsubscribing first leaves
        /// one subscription however often this runs. With two, each video would build its card
        /// twice.
        /// </summary>
        internal static void Attach()
        {
            AdService.PlaybackStarted -= Show;
            AdService.PlaybackEnded -= Hide;
            AdService.PlaybackStarted += Show;
            AdService.PlaybackEnded += Hide;
        }

        internal static void Detach()
        {
            AdService.PlaybackStarted -= Show;
            AdService.PlaybackEnded -= Hide;
            // With the handlers gone, the end of playback can no longer remove a card, so one
            // still showing is removed here.
            Hide();
        }

        private static void Show(string placementId)
        {
            // _shown can hold a single card; an earlier one left up would lose its only reference
            // and stay on screen.
            Hide();
            var canvas = UIFactory.CreateCanvas(CanvasName, CanvasSortOrder);
            // A scene change does not take the canvas away, so it stays until Hide destroys it.
            SceneObject.DontDestroyOnLoad(canvas.GameObject);
            _shown = canvas.GameObject.AddComponent<SponsorCard>();
            _shown.Build(canvas.Transform);
        }

        private static void Hide()
        {
            // Also reached with nothing shown, as on the first Show. The component sits on the
            // canvas object itself, so destroying that object removes the whole card.
            if (_shown.IsAlive()) SceneObject.Destroy(_shown!.GameObject);
            _shown = null;
        }

        private void Build(Transform root)
        {
            var dim = UIFactory.CreateImage(root, "SponsorBackdrop", new Color(0.05f, 0.05f, 0.12f, 0.94f), new Vector2(1080, 1920));
            dim.RectTransform.StretchToParent();

            var card = UIFactory.CreatePanel(root, "SponsorPanel", GameTheme.Panel, new Vector2(860, 1080), 48);
            card.BorderWidth = 10;
            card.BorderColor = GameTheme.PanelEdge;
            card.ShadowColor = UIFactory.ShadowColor;
            card.ShadowOffset = new Vector2(0, 14);

            var ribbon = WindowShellBuilder.Ribbon(card.Transform, UITerms.Text("Sponsor_Title"), GameTheme.Purple, 640, out var sponsorTitle);
            UITerms.Bind(sponsorTitle, "Sponsor_Title");
            ribbon.RectTransform.AnchoredPosition = new Vector2(0, -520);

            // A little scene of falling cubes stands for the advertised game.
            var screen = UIFactory.CreatePanel(card.Transform, "SponsorScreen", GameTheme.LoaderTop, new Vector2(700, 560), 36);
            screen.GradientBottom = GameTheme.LoaderBottom;
            screen.RectTransform.AnchoredPosition = new Vector2(0, -120);
            string[] colours = { "#FFBA13", "#F2447A", "#80E11D", "#1796E6", "#8E6CF0" };
            for (int i = 0; i < colours.Length; i++)
            {
                var cube = UIIcons.Cube(screen.Transform, "SponsorCube" + i, 120, Color.FromHex(colours[i]));
                // Five cubes land at x = -260, -130, 0, 130 and 260, alternating between y = 90
                // and -60 and tilting opposite ways. A sixth would sit at 390, past the panel's
                // half width of 350.
                cube.RectTransform.AnchoredPosition = new Vector2(-260 + i * 130, (i % 2 == 0 ? 90 : -60));
                cube.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * 10f);
            }
            var slogan = UITerms.Label(screen.Transform, "SponsorSlogan", "Sponsor_Thanks", 56, new Vector2(660, 90), Color.White);
            slogan.Bold = true;
            slogan.OutlineWidth = 6;
            slogan.OutlineColor = GameTheme.Ink;
            slogan.RectTransform.AnchoredPosition = new Vector2(0, 200);

            var note = UITerms.InkText(card.Transform, "SponsorNote", "Sponsor_Note", 44, new Vector2(760, 120));
            note.RectTransform.AnchoredPosition = new Vector2(0, 240);

            var clock = UIFactory.CreatePanel(card.Transform, "SponsorClock", GameTheme.BarBack, new Vector2(150, 150), 75);
            clock.Shape = UIShape.Ellipse;
            clock.BorderWidth = 8;
            clock.BorderColor = GameTheme.BarFill;
            clock.RectTransform.AnchoredPosition = new Vector2(-200, 400);
            _countdown = UIFactory.CreateLabel(clock.Transform, CountdownName, "", 72, new Vector2(150, 150), Color.White);
            _countdown.Bold = true;

            var skip = UITerms.Button(card.Transform, SkipButtonName, "Button_Skip", GameTheme.Grey, new Vector2(300, 130), 60);
            skip.RectTransform.AnchoredPosition = new Vector2(140, 400);
            // The click only tells the service; the card itself goes when PlaybackEnded calls
            // Hide.
            skip.OnClick += AdService.Skip;
            // Must follow the creation of _countdown, which it writes to; it puts the number up
            // before the first Update.
            Refresh();
        }

        protected override void Update() => Refresh();

        private void Refresh()
        {
            int left = AdService.SecondsLeft;
            // Update comes here every frame, but the label is rewritten only when the whole second
            // changes.
            if (left == _lastShown) return;
            _lastShown = left;
            _countdown.Text = left.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/*
 * Builds the interface tree of the loader scene and hands back the canvas, to which the caller
 * adds the battle overlay. The loading screen comes first, then the boost panel, then the windows.
 * The loading screen is laid out here but driven by the SceneLoader component, which receives its
 * bar and labels through fields.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>The master canvas of the loader scene: the loading screen, the boost panel and the game's windows.</summary>
public static class LoaderWindows
{
    public static Canvas BuildMasterCanvas()
    {
        var canvas = UIFactory.CreateCanvas("MasterCanvas");
        BuildSceneLoader(canvas.Transform);
        BuildAdsButtonPanel(canvas.Transform);
        GameWindows.Build(canvas);
        UIUpgrades.Build();
        UITaskAndAchieve.Build();
        UITimeMachine.Build();
        UILeaptThroughTime.Build();
        UFOWindowContent.Build();
        return canvas;
    }

    private static void BuildSceneLoader(Transform parent)
    {
        // Smaller y values lie higher on this screen: the cubes sit near -420, the title at -150
        // and the bar at 560.
        var root = UIFactory.CreateStretched(parent, SceneLoader.ElementName);
        var bg = root.GameObject.AddComponent<UIImage>();
        bg.Color = GameTheme.LoaderTop;
        bg.GradientBottom = GameTheme.LoaderBottom;

        // A cluster of cubes above the title.
        var colours = new[] { "#FFBA13", "#F2447A", "#80E11D", "#1796E6" };
        for (int i = 0; i < colours.Length; i++)
        {
            var cube = UIFactory.CreatePanel(root.Transform, "LoaderCube" + i, Color.FromHex(colours[i]), new Vector2(150, 150), 34);
            cube.BorderWidth = 8;
            cube.BorderColor = new Color(1, 1, 1, 0.55f);
            // For i = 0 to 3 this gives x = -255, -85, 85, 255, a row centred on 0. Odd cubes sit
            // 40 units lower, and the tilt below alternates between 8 and -8 degrees.
            cube.RectTransform.AnchoredPosition = new Vector2(-255 + i * 170, -420 + (i % 2) * 40);
            cube.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * 8f);
            // Powers of two, as 1 << i: the four cubes read 1, 2, 4 and 8.
            var num = UIFactory.CreateLabel(cube.Transform, "Level", (1 << i).ToString(System.Globalization.CultureInfo.InvariantCulture), 86, new Vector2(150, 150), Color.White);
            num.Bold = true;
        }

        var title = UIFactory.CreateLabel(root.Transform, "Title", "CUBE DEFENSE", 132, new Vector2(1000, 180), Color.White);
        title.Bold = true;
        title.OutlineWidth = 10;
        title.OutlineColor = GameTheme.Ink;
        title.RectTransform.AnchoredPosition = new Vector2(0, -150);
        var sub = UITerms.Label(root.Transform, "Subtitle", "Loader_Subtitle", 52, new Vector2(900, 80), GameTheme.Ink);
        sub.OutlineWidth = 0;
        sub.RectTransform.AnchoredPosition = new Vector2(0, -20);

        var bar = UIFactory.CreateProgressBar(root.Transform, "LoadingBar", new Vector2(760, 56), GameTheme.BarBack, GameTheme.BarFill, 8);
        bar.RectTransform.AnchoredPosition = new Vector2(0, 560);
        // SceneLoader runs the value from 0 to 100, so the bar's range has to agree with it.
        bar.SetValues(0, 100, 0);
        var loading = UITerms.Label(root.Transform, "LoadingText", "Loader_Loading", 48, new Vector2(900, 160), Color.White);
        loading.RectTransform.AnchoredPosition = new Vector2(0, 480);
        loading.OutlineWidth = 5;
        loading.OutlineColor = GameTheme.BarBack;

        // SceneLoader.Awake replaces this text with the version of the running app.
        var version = UIFactory.CreateLabel(root.Transform, "AppVersion", "v", 36, new Vector2(400, 60), new Color(1, 1, 1, 0.85f));
        version.RectTransform.AnchoredPosition = new Vector2(0, 880);

        var loader = root.GameObject.AddComponent<SceneLoader>();
        loader.bar = bar;
        loader.appVersionLabel = version;
        // If the start-up check finds a problem, SceneLoader writes it into this label in place of
        // the loading text.
        loader.statusLabel = loading;
        // The name and category must stay the same as those SceneLoader passes to
        // WindowService.Hide when the bar is full, or the screen would not be found and hidden.
        WindowShellBuilder.MakeElement(root, SceneLoader.ElementName, UICaller.categoryFullWindow, UIAnimation.Fade, UIAnimation.Fade).OutDuration = 0.35f;
    }

    private static void BuildAdsButtonPanel(Transform parent)
    {
        // Over the whole canvas: the panel's slots are placed in canvas units (they are the screen anchors of the boosts).
        var root = UIFactory.CreateStretched(parent, "AdsButton_Panel");
        UIAds.Build(root);
        var e = WindowShellBuilder.MakeElement(root, "AdsButton_Panel", UICaller.categoryMainUI, UIAnimation.SlideFromLeft, UIAnimation.SlideFromLeft);
        // Starts hidden, so the slide does not play during loading.
        e.HideImmediately();
    }
}

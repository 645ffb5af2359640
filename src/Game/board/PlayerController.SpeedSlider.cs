using System.Numerics;
using CubeDefense.Engine;

// The developer slider for the game speed: hidden until the developer console asks for it.
public sealed partial class PlayerController
{
    public const string SpeedSliderName = "SpeedSliderForEditor";
    /// <summary>Slider values run 0 to <see cref="SpeedSliderMax"/>; a fifth of the value is the time scale.</summary>
    public const float SpeedSliderMax = 10f;

    /// <summary>Developer slider for the game speed; made on the master canvas when the interface sets none.</summary>
    public UISlider? speedSliderForEditor;

    private UISlider? subscribedSlider;
    private Action<float>? sliderListener;

    /// <summary>Shows or hides the developer speed slider, if there is one.</summary>
    public void SwitchSpeedSlider(bool show)
    {
        if (speedSliderForEditor != null) speedSliderForEditor.GameObject.SetActive(show);
    }

    private void BindSpeedSlider()
    {
        var slider = speedSliderForEditor ??= BuildSpeedSlider();
        if (slider == null || subscribedSlider == slider) return;
        sliderListener ??= OnSpeedSlider;
        slider.OnValueChanged += sliderListener;
        subscribedSlider = slider;
        slider.GameObject.SetActive(false);
    }

    private void UnbindSpeedSlider()
    {
        if (subscribedSlider != null && sliderListener != null) subscribedSlider.OnValueChanged -= sliderListener;
        subscribedSlider = null;
    }

    private void OnSpeedSlider(float value)
    {
        GameSettings.baseTimeScale = value / 5f;
        GameSettings.SetGameTimeScale(GameSettings.baseTimeScale);
    }

    private static UISlider? BuildSpeedSlider()
    {
        var canvas = WindowService.MasterCanvas;
        if (canvas == null) return null;
        var size = new Vector2(640f, 44f);
        var slider = UIFactory.CreateSlider(canvas.Transform, SpeedSliderName, size, 0f, SpeedSliderMax, 5f);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), size);
        return slider;
    }
}

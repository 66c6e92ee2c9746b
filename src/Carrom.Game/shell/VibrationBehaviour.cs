/*
 * Awake looks the controls up by scene path and subscribes to them; from then on slider events
 * rewrite the labels, and a click reads both sliders afresh and passes their values to
 * GameVibration. A control missing from the scene is skipped.
 */
using System.Globalization;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>The vibration test panel: a duration slider (ms), a strength slider and a button that tries them.</summary>
public sealed class VibrationBehaviour : Component
{
    public Slider? slider1;

    public UiText? text1;

    public Slider? slider2;

    public UiText? text2;

    /// <summary>
    /// The casts drop the fraction, so 49.9 is passed as 49; a slider that was not found counts as
    /// 0.
    /// </summary>
    public void OnBizzClick() => GameVibration.Vibrate((long)(slider1?.Value ?? 0), (int)(slider2?.Value ?? 0), false);

    protected override void Awake()
    {
        slider1 = SceneObject.Find("Canvas/Slider1")?.GetComponent<Slider>();
        slider2 = SceneObject.Find("Canvas/Slider2")?.GetComponent<Slider>();
        text1 = SceneObject.Find("Canvas/Text1")?.GetOrAddComponent<UiText>();
        text2 = SceneObject.Find("Canvas/Text2")?.GetOrAddComponent<UiText>();
        if (slider1 is not null)
        {
            // Runs only when the value changes, so the label keeps its scene text until then; the
            // same cut to a whole number as in OnBizzClick keeps label and vibration in step.
            slider1.ValueChanged += v => SetText(text1, string.Format(CultureInfo.InvariantCulture, "{0}ms", (int)v));
        }

        if (slider2 is not null)
        {
            slider2.ValueChanged += v => SetText(text2, ((int)v).ToString(CultureInfo.InvariantCulture));
        }

        if (SceneObject.Find("Canvas/TMPBizz") is { } bizz)
        {
            bizz.GetOrAddComponent<Button>().Clicked += OnBizzClick;
        }
    }

    private static void SetText(UiText? text, string value)
    {
        // The label is null when its scene object was not found; the slider still works without
        // it.
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

/*
 * Settles the slider on a notch when a drag ends. DragSlideEnd calls FixSliderValue, which turns
 * the value into a step and back into that step's value, then jumps there or glides with the
 * tween. Both ways lead to SliderValueFinish, whose sound and CheckUnlock message belong after the
 * value has settled.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A stone slider with four notches: let go, it glides to the nearest one.</summary>
public class ItemTE5A : BaseLevelItem
{
    public const int totalStep = 4;
    public TavUISlider? slider;
    public TavTweenSlider? tweenSlider;
    [AudioId] public AudioId changeId = AudioId.None;

    public int CurrentStep => slider == null ? 0 : slider.GetStepByValue(totalStep);

    public void ChangeIndex(int step)
    {
        if (slider != null) slider.value = slider.GetValueByStep(step, totalStep);
    }

    /// <summary>Bound to the slider's drag end.</summary>
    public void DragSlideEnd() => FixSliderValue();

    public void FixSliderValue()
    {
        if (slider == null) return;
        float target = slider.GetValueByStep(slider.GetStepByValue(totalStep), totalStep);
        if (tweenSlider == null)
        {
            // With no tween there is no glide end to report, so the finish is called from here.
            slider.value = target;
            SliderValueFinish();
            return;
        }
        tweenSlider.Enabled = false;
        // Gliding from the current value keeps the thumb from jumping.
        tweenSlider.from = slider.value;
        tweenSlider.to = target;
        TavTool.ReplayUITweener(tweenSlider, true);
    }

    /// <summary>Bound to the end of the glide.</summary>
    public void SliderValueFinish()
    {
        AudioSystem.PlayAudioWith(changeId);
        Owner.SendMessageUpwards("CheckUnlock");
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        if (slider != null) slider.ControlEnable = controlEnable;
    }
}

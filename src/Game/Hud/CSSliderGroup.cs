using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>Sliders that move together: moving one moves the second of the group the opposite way.</summary>
public class CSSliderGroup : Component
{
    public Slider[] sliders = Array.Empty<Slider>();
    /// <summary>Last normalized value of the slider that moved.</summary>
    public float startValue;

    protected override void Start()
    {
        foreach (var slider in sliders)
        {
            var moved = slider;
            slider.OnValueChanged.AddListener(_ => onValueChanged(moved));
        }
    }

    public void onValueChanged(Slider moved)
    {
        for (int i = 1; i < sliders.Length; i++)
        {
            var slider = sliders[i];
            // The player's own slider keeps where it was put.
            if (slider == moved)
                continue;
            float normalized = slider.NormalizedValue - (moved.NormalizedValue - startValue);
            // Moved quietly: its own notice would come back here and undo the move.
            slider.SetValueWithoutNotify(slider.MinValue + Math.Clamp(normalized, 0f, 1f) * (slider.MaxValue - slider.MinValue));
            startValue = moved.NormalizedValue;
        }
    }
}

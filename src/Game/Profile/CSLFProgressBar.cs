using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Rules.Coins;

namespace Slots.Game.Profile;

/// <summary>The loading screen's bar: a fill that slides in from the left and a percentage label.</summary>
public class CSLFProgressBar : Component
{
    float _value;
    /// <summary>The sliding fill; its parent clips it.</summary>
    public Node bar = null!;
    public Label text = null!;

    public float value
    {
        get => _value;
        set => SetValue(value);
    }

    public void SetValue(float v)
    {
        _value = Math.Clamp(v, 0f, 1f);
        bar.LocalPosition = new Vector3(-bar.Width * (1f - _value), 0f, 0f);
        text.Text = string.Format(Slots.Rules.Coins.CSUtilities.Culture, "{0:0.0}%", _value * 100f);
    }
}

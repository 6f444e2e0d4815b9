using Slots.Game.Content;
using System.Globalization;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Rules.Machine;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The utilities that need the run: the counting label and frame animations the panels share, a random kind.</summary>
public static class CSScreenUtilities
{
    /// <summary>Counts a styled label from 0 to <paramref name="to"/>.</summary>
    public static TweenHandle LabelAction(Label label, float to, float time, bool withCoin, bool format)
        => LabelAction(label, 0f, to, time, withCoin, format);

    /// <summary>Counts a styled label, optionally with the inline coin in front and the short format.</summary>
    public static TweenHandle LabelAction(Label label, float from, float to, float time, bool withCoin, bool format)
    {
        string prefix = withCoin ? "<sprite=0> " : "";
        return Tweens.Value(label.Node, from, to, time, v =>
            // the format "0" rounds a half away from zero (62.5 shows 63), as the bank's own figures do
            label.Text = prefix + (format ? CSUtilities.FormatNumber(v) : v.ToString("0", CSUtilities.Culture)));
    }

    /// <summary>Shows the frames of <paramref name="animationData"/> one after another on the image.</summary>
    public static TweenHandle AnimateWithFrames(Image image, CSAnimationData animationData, float multiplier, bool reverse)
    {
        var frames = animationData.frames;
        int count = frames.Count;
        int shown = -1;
        return Tweens.Value(image.Node, 0f, 1f, animationData.duration * multiplier, a =>
        {
            if (count == 0)
                return;
            float t = reverse ? 1f - a : a;
            int frame = (int)(t * (count - 1));
            if (frame != shown)
            {
                image.Sprite = GameAssets.Sprite(frames[frame]);
                shown = frame;
            }
        });
    }

    /// <summary>Any value of the enumeration except its lowest.</summary>
    public static T RandomSymbolValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values);
        return values[Runtime.Current!.Random.Range(1, values.Length)];
    }

    static TweenService Tweens => Runtime.Current!.Tweens;
}

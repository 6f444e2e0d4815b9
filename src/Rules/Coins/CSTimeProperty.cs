namespace Slots.Rules.Coins;

/// <summary>Which parts a countdown text shows.</summary>
[Flags]
public enum CSTimeProperty
{
    Hour = 1,
    Minutes = 2,
    Seconds = 4,
}

using System.Globalization;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>One pack entry of the coin store: its price and coin texts and the product it buys.</summary>
public class CSStoreCoinPack : Component
{
    public Label price = null!;
    public Label total = null!;
    public CSIAPProduct product = new();
    public Toggle toggle = null!;

    public string productId => product.productId;

    public void SetPrice(string value) => price.Text = value;

    /// <summary>The coin text as a number (spaces and group separators are layout only).</summary>
    public int Total() => int.Parse(total.Text.Replace(" ", "").Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture);
}

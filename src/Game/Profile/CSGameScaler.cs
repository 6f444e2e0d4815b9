using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// Chooses how the screen scaler fits the reference canvas to the device: tablets match the width, phones
/// the height; any other device keeps the layout's setting.
/// </summary>
public class CSGameScaler : Component
{
    /// <summary>0 matches the width, 1 the height; values between blend the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    protected override void Start() => Scale();

    public void Scale()
    {
        var model = Runtime.Device.ModelName;
        if (model.Contains("iPad", StringComparison.Ordinal)) matchWidthOrHeight = 0;
        else if (model.Contains("iPhone", StringComparison.Ordinal)) matchWidthOrHeight = 1;
    }
}

using Slots.Engine;
using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>
/// Registers the game with the push plug-in at start-up: a native request-data object with the feed's fields,
/// handed with the interval in hours to the plug-in's static "initialize". Nothing comes back.
/// </summary>
public class BrimvalePushNotifications : Component
{
    public const string RequestDataClass = "PushRequestData";
    public const string EntryClass = "BrimvalePushNotifications";

    /// <summary>The platform's bridge to native classes; the layout hands it over.</summary>
    public NativeBridge? bridge;

    private PushRequestData pushRequestData = new();
    public int requestDelayHours = 24;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        if (bridge is null)
        {
            Runtime.Log.Error("Push notifications: this platform has no bridge to native classes");
            return;
        }
        try
        {
            var data = bridge.New(RequestDataClass);
            var d = pushRequestData;
            data.Set("endpoint", d.endpoint);
            data.Set("type", d.type);
            data.Set("tid", d.tid);
            data.Set("subid", d.subid);
            data.Set("querry", d.querry);
            data.Set("ip", d.ip);
            data.Set("ua", d.ua);
            data.Set("ref", d.@ref);
            data.Set("lang", d.lang);
            data.Set("sid", d.sid);
            data.Set("sdate", d.sdate);
            data.Set("limit", d.limit);
            data.Set("format", d.format);
            bridge.CallStatic(EntryClass, "initialize", data, requestDelayHours);
        }
        catch (NativeBridgeException e)
        {
            // the bridge's own failure: reported once, and the game goes on without push
            Runtime.Log.Error(e.Message);
        }
    }
}

namespace Slots.Game.Services;

/// <summary>What the push plug-in is to ask the notification feed for; the feed host and publisher id are settings.</summary>
public sealed class PushRequestData
{
    public string endpoint;
    public string type = "push";
    public string tid;
    public string subid;
    public string querry = "casino";
    public bool ip = true;
    public bool ua = true;
    public string @ref = "";
    public bool lang = true;
    public bool sid = true;
    public bool sdate = true;
    public string limit = "";

    public string format => "json";

    public PushRequestData() : this(ServiceSettings.Default) { }

    public PushRequestData(ServiceSettings settings)
    {
        endpoint = string.Concat(settings.feedHost, "/feed/");
        tid = settings.publisherId;
        subid = settings.publisherId;
    }
}

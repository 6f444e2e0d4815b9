using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The push plug-in's desktop half: a request-data class taking the thirteen fields by name and type, and an
/// entry class whose "initialize" logs the request it was given. The desktop shows no notifications.
/// </summary>
public static class DesktopPushPlugin
{
    /// <summary>The fields the request-data class has, with their types, in the order the plug-in documents.</summary>
    public static readonly IReadOnlyList<(string name, Type type)> Fields =
    [
        ("endpoint", typeof(string)), ("type", typeof(string)), ("tid", typeof(string)), ("subid", typeof(string)),
        ("querry", typeof(string)), ("ip", typeof(bool)), ("ua", typeof(bool)), ("ref", typeof(string)),
        ("lang", typeof(bool)), ("sid", typeof(bool)), ("sdate", typeof(bool)), ("limit", typeof(string)),
        ("format", typeof(string)),
    ];

    /// <summary>Registers both classes under the names the game asks for.</summary>
    public static void Register(NativeBridge bridge, Action<string> log)
    {
        bridge.Register(BrimvalePushNotifications.RequestDataClass, new RequestDataClass());
        bridge.Register(BrimvalePushNotifications.EntryClass, new EntryClass(log));
    }

    /// <summary>One request as the plug-in received it: each field as it was set, in the order of setting.</summary>
    public sealed class Request : INativeInstance
    {
        readonly List<(string name, Type type, object? value)> _set = new();

        public IReadOnlyList<(string name, Type type, object? value)> set => _set;

        public void Set(string field, Type type, object? value)
        {
            int i = 0;
            while (i < Fields.Count && Fields[i].name != field) i++;
            if (i == Fields.Count) throw new NativeBridgeException($"{BrimvalePushNotifications.RequestDataClass} has no field {field}");
            if (Fields[i].type != type)
                throw new NativeBridgeException($"{BrimvalePushNotifications.RequestDataClass}.{field} is a {Fields[i].type.Name}, not a {type.Name}");
            _set.Add((field, type, value));
        }

        public object? this[string field] => _set.LastOrDefault(s => s.name == field).value;
    }

    sealed class RequestDataClass : INativeClass
    {
        public INativeInstance Create() => new Request();

        public void CallStatic(string method, object?[] args) =>
            throw new NativeBridgeException($"{BrimvalePushNotifications.RequestDataClass} has no static operation {method}");
    }

    sealed class EntryClass(Action<string> log) : INativeClass
    {
        public INativeInstance Create() =>
            throw new NativeBridgeException($"{BrimvalePushNotifications.EntryClass} is not made, only called");

        public void CallStatic(string method, object?[] args)
        {
            if (method != "initialize" || args is not [Request request, int hours])
                throw new NativeBridgeException($"{BrimvalePushNotifications.EntryClass} has no static operation {method} taking these arguments");
            log($"Push notifications: the feed {request["endpoint"]} is to be asked every {hours} h");
        }
    }
}

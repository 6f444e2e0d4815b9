using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Rules.Coins;
using Slots.Game.Content;
using K = Slots.Game.Hud.LayoutKit;

namespace Slots.Game.Scenes;

/// <summary>
/// The lobby's free coins as the lobby lays them out: the gift on the left of the bottom bar, the row of daily
/// rewards in its middle, the wheel button on its right, and the bonus wheel's popup with its prize alert.
/// </summary>
internal static class LobbyRewardsLayout
{
    /// <summary>Coins of one present.</summary>
    public const float PresentReward = 1000;

    /// <summary>The daily rewards, day 1 first: each day of the week pays more.</summary>
    public static readonly IReadOnlyList<float> DailyRewards = [1000, 2500, 5000, 7500, 10000, 15000, 25000];

    /// <summary>Days in the wheel's cycle of multipliers.</summary>
    public const int WheelDays = 7;

    static readonly Color Gold = K.Gold;

    // ---------------------------------------------------------------- lights

    /// <summary>
    /// What keeps the lobby alive: its two lamp rows chase (each a row of lamps lit where the background's are
    /// dark, fading in and out) and a few sparkles twinkle over the background. One tween each.
    /// </summary>
    public static void Lights(Node root)
    {
        float half = Runtime.CanvasSize.Y / 2;
        var top = K.Picture(root, "LampsTop", "lobby/lamps/top", new Vector2(0, half - Art.LobbyRewardsArt.TopLampRow));
        var bottom = K.Picture(root, "LampsBottom", "lobby/lamps/bottom", new Vector2(0, half - Art.LobbyRewardsArt.BottomLampRow));
        foreach (var row in new[] { top, bottom })
        {
            row.RaycastTarget = false;
            row.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Fade, 0.45f, 0f);
        }
        // fixed places over the open background, clear of the cards' faces
        (float X, float Y, float Delay)[] sparkles =
            [(-820, 350, 0f), (-300, 372, 0.7f), (260, 340, 1.3f), (760, 365, 0.4f), (-560, -318, 1.0f), (520, -322, 0.2f)];
        foreach (var (x, y, delay) in sparkles)
        {
            var sparkle = K.Picture(root, "Sparkle", "lobby/sparkle", new Vector2(x, y));
            sparkle.RaycastTarget = false;
            sparkle.Node.LocalScale = new Vector3(0.15f, 0.15f, 1);
            sparkle.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Pulse, 0.9f, 6f, delay);
        }
    }

    /// <summary>The one-time privacy notice, a strip above the bottom bar until it is closed.</summary>
    public static Node Notice(Node root, Slots.Game.Hud.CSGDPRMessage? message = null)
    {
        var notice = K.Picture(root, "PrivacyNotice", "lobby/notice", new Vector2(0, -338)).Node;
        message ??= notice.AddComponent<Slots.Game.Hud.CSGDPRMessage>();
        K.Text(notice, "Text", new Vector2(1000, 44), new Vector2(-90, 0), 28).Text = "Adverts in this game follow your privacy choice on the first start.";
        K.Button(notice, "Close", "hud/button/ok", new Vector2(540, 0), size: new Vector2(150, 60)).OnClick.AddListener(message.Close);
        return notice;
    }

    // ---------------------------------------------------------------- the gift

    /// <summary>The gift: its panel with the countdown and, above its left end, the box when one waits.</summary>
    public static CSLobbyPresent Present(Node bar, Vector2 position, CSBankCoinPanel bank)
    {
        var panel = K.Picture(bar, "PresentPanel", "lobby/present/panel", position).Node;
        K.Text(panel, "Caption", new Vector2(250, 40), new Vector2(60, 32), 30, color: Gold).Text = "FREE GIFT";
        var back = K.Picture(panel, "Bar", "lobby/present/bar/back", new Vector2(60, -18));
        var fill = K.Picture(back.Node, "Fill", "lobby/present/bar/fill", Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var timer = K.Text(back.Node, "Timer", new Vector2(250, 34), Vector2.Zero, 26);
        var waiting = K.Text(back.Node, "Waiting", new Vector2(250, 34), Vector2.Zero, 26, color: new Color(0.75f, 1f, 0.6f));
        waiting.Text = "OPEN ME!";
        waiting.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Pulse, 0.5f, 1.12f);

        // the box sits over the panel's left end; the widget's own rect is where the coins fly from
        var node = K.Node(bar, "Present", new Vector2(140, 140), position + new Vector2(-140, 8));
        var present = node.AddComponent<CSLobbyPresent>();
        present.timerLabel = timer;
        present.bar = fill;
        present.coinPanel = bank;
        present.reward = PresentReward;
        present.timeProperty = CSTimeProperty.Minutes | CSTimeProperty.Seconds;
        present.waitingCaption = waiting.Node;
        present.present = PresentBox();
        return present;
    }

    /// <summary>The gift box the widget spawns: a tap opens it.</summary>
    static Template PresentBox() => new("PresentBox", parent =>
    {
        var glow = K.Node(parent, "PresentBox", new Vector2(220, 220), Vector2.Zero);
        glow.LocalScale = new Vector3(0.62f, 0.62f, 1);
        var rays = K.Picture(glow, "Glow", "lobby/wheel/glow", Vector2.Zero, new Vector2(260, 260));
        rays.RaycastTarget = false;
        rays.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Turn, 8f, 360f);
        var image = K.Picture(glow, "Box", "lobby/present/box", Vector2.Zero);
        var box = glow.AddComponent<CSLobbyPresentBox>();
        var button = image.Node.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(box.OnPresent);
        image.Node.AddComponent<CSButtonTap>();
        return glow;
    });

    // ---------------------------------------------------------------- the daily reward

    /// <summary>The week's row of day slots with their rewards and the collect button at its right end.</summary>
    public static CSLobbyDailyReward Daily(Node bar, Vector2 position, CSBankCoinPanel bank)
    {
        var panel = K.Picture(bar, "DailyPanel", "lobby/daily/panel", position).Node;
        var node = K.Node(panel, "DailyReward", panel.Size, Vector2.Zero);
        var daily = node.AddComponent<CSLobbyDailyReward>();
        daily.coinPanel = bank;
        var days = new CSLobbyDayReward[DailyRewards.Count];
        const float pitch = 124;
        float first = -panel.Width / 2 + 32 + 56;
        for (int i = 0; i < days.Length; i++)
            days[i] = Day(node, i, DailyRewards[i], new Vector2(first + pitch * i, 0));
        daily.days = days;

        float right = first + pitch * days.Length - 56;
        var side = new Vector2((right + panel.Width / 2) / 2, 0);
        daily.caption = K.Text(node, "Caption", new Vector2(240, 34), side + new Vector2(0, 40), 21, color: Gold);
        daily.collect = K.Button(node, "Collect", "lobby/daily/collect", side + new Vector2(0, -16), size: new Vector2(224, 72));
        daily.collect.Interactable = false;
        daily.collect.OnClick.AddListener(daily.OnCollect);
        return daily;
    }

    static CSLobbyDayReward Day(Node parent, int index, float reward, Vector2 position)
    {
        var slot = K.Picture(parent, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), "lobby/daily/day/off", position).Node;
        var on = K.Node(slot, "Due", slot.Size, Vector2.Zero);
        var glow = K.Picture(on, "Glow", "lobby/daily/day/glow", Vector2.Zero);
        glow.RaycastTarget = false;
        glow.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Fade, 0.7f, 0.25f);
        K.Picture(on, "Slot", "lobby/daily/day/on", Vector2.Zero).RaycastTarget = false;
        var marker = slot.AddComponent<Toggle>();
        marker.Checkmark = on;
        marker.Interactable = false;
        marker.Transition = Transition.None;
        on.SetActive(false);

        K.Text(slot, "Name", new Vector2(100, 28), new Vector2(0, 48), 22).Text = "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture);
        var label = K.Text(slot, "Reward", new Vector2(104, 28), new Vector2(0, -47), 21, color: Gold);
        var day = slot.AddComponent<CSLobbyDayReward>();
        day.rewardLabel = label;
        day.reward = reward;
        day.marker = marker;
        return day;
    }

    // ---------------------------------------------------------------- the wheel button

    /// <summary>The wheel button: ready with its pulsing badge, or with the countdown to the next spin.</summary>
    public static CSLobbyWheel WheelButton(Node bar, Vector2 position, Action onClick)
    {
        var holder = K.Node(bar, "WheelButtonHolder", new Vector2(240, 240), position);
        holder.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var rays = K.Picture(holder, "Glow", "lobby/wheel/glow", Vector2.Zero);
        rays.RaycastTarget = false;
        rays.Node.AddComponent<CSTwinkle>().Set(CSTwinkle.Kind.Turn, 10f, 360f);
        var image = K.Picture(holder, "WheelButton", "lobby/wheel/button", Vector2.Zero);
        var button = image.Node.AddComponent<Button>();
        button.Transition = Transition.ColorTint;
        button.DisabledColor = new Color(0.75f, 0.75f, 0.75f);
        button.OnClick.AddListener(onClick);
        image.Node.AddComponent<CSButtonTap>();

        var wheel = image.Node.AddComponent<CSLobbyWheel>();
        wheel.spinIt = K.Picture(image.Node, "SpinIt", "lobby/wheel/badge", new Vector2(0, -92));
        wheel.spinIt.RaycastTarget = false;
        wheel.timerBoard = K.Picture(image.Node, "TimerBoard", "lobby/wheel/timerboard", new Vector2(0, -92));
        wheel.timerBoard.RaycastTarget = false;
        wheel.timerLabel = K.Text(image.Node, "Timer", new Vector2(220, 60), new Vector2(0, -92), 40);
        return wheel;
    }

    // ---------------------------------------------------------------- the wheel

    /// <summary>
    /// The bonus wheel's popup (title, the wheel in its lit ring under the pointer, the spin button on its hub,
    /// the week's day markers, a close button) and, over it, its prize alert paying into <paramref name="bank"/>.
    /// </summary>
    public static CSBonusWheel Wheel(Node root, CSBankCoinPanel bank)
    {
        var panelNode = K.Overlay(root, "BonusWheel");
        var backdrop = panelNode.AddComponent<Image>();
        backdrop.Sprite = Slots.Game.Content.GameAssets.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = panelNode.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var board = K.Node(panelNode, "Board", new Vector2(1000, 1080), Vector2.Zero);
        board.AddComponent<CanvasGroup>().Alpha = 0;
        board.LocalScale = Vector3.Zero;
        K.Picture(board, "Title", "wheel/title", new Vector2(0, 472)).RaycastTarget = false;

        var spinner = K.Node(board, "Spinner", new Vector2(860, 860), new Vector2(0, 16));
        spinner.LocalScale = new Vector3(0.82f, 0.82f, 1);
        var frame = K.Picture(spinner, "Ring", "wheel/frame", Vector2.Zero);
        var lights = K.Picture(spinner, "Lights", "wheel/lights", Vector2.Zero);
        lights.RaycastTarget = false;
        var face = K.Picture(spinner, "Wheel", "wheel/board", Vector2.Zero);
        K.Picture(spinner, "Pointer", "wheel/pointer", new Vector2(0, 432)).RaycastTarget = false;
        var spin = K.Button(spinner, "Spin", "wheel/button/spin", Vector2.Zero);

        var strip = K.Picture(board, "Days", "wheel/days", new Vector2(0, -444)).Node;
        var day = strip.AddComponent<CSBonusWheelDay>();
        var markers = new Toggle[WheelDays];
        for (int i = 0; i < WheelDays; i++)
            markers[i] = DayMarker(strip, i, new Vector2((i - (WheelDays - 1) / 2f) * 126, 12));
        day.days = markers;

        var close = K.Button(board, "Close", "hud/button/close", new Vector2(430, 330));

        var animation = panelNode.AddComponent<CSBonusWheelAnimation>();
        animation.board = board;
        animation.duration = 0.5f;
        animation.ring = frame.Node;
        animation.ringLights = lights;
        animation.wheelParticle = WheelSparkles();
        animation.TakeOwnParts();

        var wheel = panelNode.AddComponent<CSBonusWheel>();
        wheel.rotate = 5;
        wheel.duration = 5f;
        wheel.wheel = face.Node;
        wheel.day = day;
        spin.OnClick.AddListener(wheel.OnSpin);
        close.OnClick.AddListener(() => wheel.OnClose());
        animation.escape = wheel.OnClose;

        var layout = AlertLayout.Build(root, "WheelAlert", "alert/title/wheel");
        layout.Caption("YOU WON");
        var alert = layout.root.AddComponent<CSLobbyWheelAlert>();
        layout.Wire(alert, bank);
        alert.mainWheel = wheel;
        wheel.alert = alert;
        return wheel;
    }

    static Toggle DayMarker(Node strip, int index, Vector2 position)
    {
        var node = K.Picture(strip, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), "wheel/day/off", position, new Vector2(100, 100)).Node;
        var on = K.Picture(node, "On", "wheel/day/on", Vector2.Zero, new Vector2(100, 100)).Node;
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = on;
        toggle.Interactable = false;
        toggle.Transition = Transition.None;
        on.SetActive(false);
        K.Text(node, "Multiplier", new Vector2(90, 50), new Vector2(0, 2), 40).Text = "x" + (index + 1).ToString(CultureInfo.InvariantCulture);
        K.Text(node, "Name", new Vector2(110, 26), new Vector2(0, -64), 22, color: Gold).Text = "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture);
        return toggle;
    }

    /// <summary>Sparkles that rise around the wheel while its panel is up.</summary>
    static Template WheelSparkles() => new("WheelSparkles", parent =>
    {
        var node = new Node("WheelSparkles", parent) { Size = new Vector2(40, 40), LocalPosition = new Vector3(0, 16, 0) };
        var effect = node.AddComponent<ParticleEffect>();
        effect.Sprite = Slots.Game.Content.GameAssets.Sprite("particle/sparkle");
        effect.Loop = true;
        effect.Duration = 2f;
        effect.EmissionRate = 14;
        effect.ShapeRadius = 380;
        effect.StartLifetime = MinMaxCurve.Constant(1.2f);
        effect.StartSpeed = MinMaxCurve.Constant(40f);
        effect.StartSize = MinMaxCurve.Constant(44f);
        effect.DirectionDegrees = 90;
        effect.SpreadDegrees = 60;
        effect.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
        return node;
    });
}

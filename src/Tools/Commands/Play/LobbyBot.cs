using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Lobby;

namespace Slots.Tools.Commands.Play;

/// <summary>
/// The lobby's free coins, taken as a player takes them before picking a machine: the daily reward when one is
/// due, the gift when a box waits, the wheel when it is ready. Each credit is checked against the bank.
/// </summary>
sealed class LobbyBot
{
    /// <summary>What the lobby paid, by source.</summary>
    public double wheel, present, daily;

    readonly HeadlessHost _host;
    readonly List<string> _problems;

    public LobbyBot(HeadlessHost host, List<string> problems)
    {
        _host = host;
        _problems = problems;
    }

    Runtime Runtime => _host.Runtime;

    public void Collect()
    {
        var root = Runtime.Scenes.ActiveRoot;
        var bank = root.GetComponent<CSGameLobby>()?.coinPanel ?? throw new InvalidOperationException("the lobby has no bank display");
        // the lobby's first frames: the widgets decide what is due and the gift box jumps in
        Frames(70);

        var dailyReward = root.GetComponentInChildren<CSLobbyDailyReward>();
        if (dailyReward is { day: >= 0 } d)
        {
            float due = d.days[d.day].reward;
            daily += Paid(bank, due, "daily reward", () => Tap(d.collect.Node));
        }

        var gift = root.GetComponentInChildren<CSLobbyPresent>();
        if (gift?.box is { } box)
        {
            var lid = box.GetComponentInChildren<Button>() ?? throw new InvalidOperationException("the gift box has no button");
            present += Paid(bank, gift.reward, "present", () => { Tap(lid.Node); Frames(2); });
        }

        var button = root.GetComponentInChildren<CSLobbyWheel>();
        if (button is { enable: true })
        {
            var wheelPanel = root.GetComponentInChildren<CSBonusWheel>() ?? throw new InvalidOperationException("the lobby has no bonus wheel");
            Tap(button.Node);
            Frames(40);
            var spin = wheelPanel.Node.Find("Board/Spinner/Spin") ?? throw new InvalidOperationException("the wheel has no spin button");
            Tap(spin);
            RunUntil(() => wheelPanel.alert.active, 60 * 12, "the wheel's prize alert");
            Frames(150);
            float prize = wheelPanel.alert.reward;
            var collect = wheelPanel.alert.Node.GetComponentsInChildren<Button>().First(b => b.Node.Name == "Collect");
            wheel += Paid(bank, MathF.Max(prize, 0), "wheel", () => Tap(collect.Node));
            RunUntil(() => !wheelPanel.GetComponent<CSBonusWheelAnimation>()!.active, 120, "the wheel to close");
            Frames(2);
            if (button.enable) _problems.Add("the wheel is still ready after its prize was collected");
        }
    }

    /// <summary>Runs <paramref name="act"/> and returns what it added to the bank, which must be <paramref name="due"/>.</summary>
    double Paid(CSBankCoinPanel bank, float due, string what, Action act)
    {
        double before = bank.bank;
        act();
        double paid = bank.bank - before;
        if (Math.Abs(paid - due) > 0.5)
            _problems.Add($"the {what} paid {paid}, not {due}");
        return paid;
    }

    void Frames(int n) => _host.Step(n);

    void Tap(Node node)
    {
        var p = HeadlessHost.CenterOf(node);
        Runtime.Input.PointerDown(p);
        _host.Step();
        Runtime.Input.PointerUp(p);
        _host.Step();
    }

    void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) _host.Step();
        if (!condition()) throw new InvalidOperationException($"{what} did not come in {maxFrames} frames");
    }
}

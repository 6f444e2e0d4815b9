using Slots.Game.Profile;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Rules.Machine;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The level-up alert: a reward alert that names the new level and bursts its stars.</summary>
public class CSLevelUpAlert : CSAlertRewardAnim
{
    public Label? level;

    int _level;
    Node? _levelUpText;
    Node? _stars;
    Dictionary<int, StarData> _starPos = new();

    protected override void Created()
    {
        _stars = title.Find("Stars");
        base.Created();
        _levelUpText = _board?.Find("LevelUp Text");
    }

    public int announcedLevel => _level;

    /// <summary>
    /// Announces <paramref name="level"/> with its reward. A gain over several levels is announced once,
    /// for the final level, which alone is paid: the levels passed on the way pay nothing of their own.
    /// Their themes are still fetched: <paramref name="firstLevel"/> is the first level of the gain.
    /// </summary>
    public void Appear(int level, Action? callback, int firstLevel = 0)
    {
        EnsureCreated();
        _level = level;
        RequestContent(firstLevel > 0 ? firstLevel : level, level);
        if (this.level != null)
            this.level.Text = level.ToString(CSUtilities.Culture);
        if (_stars != null)
            _starPos = DefineStarInit(_stars);
        AppearWithReward(Reward(), callback);
        CSSoundManager.instance?.Play(SoundNames.LevelUp);
    }

    /// <summary>
    /// Asks for the content of every level passed in this gain, not only the last one: a gain over a theme's
    /// level must not leave that theme without its look for good. A gain that passes none asks for index 0.
    /// </summary>
    void RequestContent(int firstLevel, int level)
    {
        // the content manager fetches the themes that open at these levels (GameRun.downloadLevel)
        if (GameRun.Of(Runtime).downloadLevel is not { } download) return;
        bool any = false;
        for (int passed = Math.Max(1, Math.Min(firstLevel, level)); passed <= level; passed++)
            if (GetLevelToUnlock(passed) is var index and not 0)
            {
                download(index);
                any = true;
            }
        if (!any) download(0);
    }

    /// <summary>
    /// Pays the reward (doubled after a video) and marks the level rewarded in the same write, so the level
    /// is announced again after a quit or a crash until it is collected, and never paid twice.
    /// </summary>
    public override void OnCollect()
    {
        if (Profile.CSGameSettings.Refuses() || !BeginCollect())
            return;
        if (coinPanel != null && reward > 0)
            coinPanel.CollectLevelReward(_level, reward, 1f);
        else
            Profile.CSGameSettings.instance?.CollectLevelReward(_level, 0m);
        Disappear(null);
    }

    public float Reward() => RewardFor(_level);

    internal static float RewardFor(int level)
    {
        float squared = level * level;
        return squared * 0.44f * 1000f;
    }

    /// <summary>The theme bundle reaching <paramref name="playerLevel"/> fetches (the machine that opens there brings it); 0 for none.</summary>
    public static int GetLevelToUnlock(int playerLevel) => MachineRoster.Default.BundleForLevel(playerLevel);

    public Dictionary<int, StarData> DefineStarInit(Node stars)
    {
        var table = new Dictionary<int, StarData>();
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            var anchored = star.AnchoredPosition;
            table[i] = new StarData(new Vector3(anchored, 0), new Vector3(0, 0, star.Rotation), star.Color);
            SetStar(star, table[0], false);
        }
        return table;
    }

    public override void ScaleActionCompleted()
    {
        base.ScaleActionCompleted();
        if (_stars != null)
            StarAction(_stars);
    }

    public void StarAction(Node stars)
    {
        if (!_starPos.TryGetValue(0, out var start))
            return;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            SetStar(star, start, false);
            if (_starPos.TryGetValue(i, out var own))
                SetStar(star, own, true);
        }
    }

    public void SetStar(Node star, StarData data, bool animate)
    {
        if (!animate)
        {
            star.AnchoredPosition = new Vector2(data.position.X, data.position.Y);
            star.Rotation = data.rotation.Z;
            star.Color = data.color.WithAlpha(0);
            return;
        }
        var tweens = Runtime.Tweens;
        var from = star.AnchoredPosition;
        var to = new Vector2(data.position.X, data.position.Y);
        tweens.Value(star, 0f, 1f, 1f, t => star.AnchoredPosition = Vector2.Lerp(from, to, t)).SetEase(Ease.OutBack);
        tweens.Value(star, star.Rotation, data.rotation.Z, 1f, r => star.Rotation = r).SetEase(Ease.OutBack);
        tweens.Color(star, data.color, 0.2f);
    }

    // Designed poses of the burst: the first star sits in the middle and the others fan out from it.
    static readonly (float X, float Y, float Rotation, float Size)[] StarPoses =
    {
        (0, 150, 0, 150), (-230, 120, 18, 110), (230, 120, -18, 110), (-420, 60, 32, 80), (420, 60, -32, 80),
    };

    /// <summary>The level-up alert, paying into <paramref name="bank"/> and announcing the levels of <paramref name="xp"/>.</summary>
    public static CSLevelUpAlert Build(Node parent, CSBankCoinPanel bank, CSExperiencePanel? xp)
    {
        var layout = AlertLayout.Build(parent, "LevelUpAlert", "alert/title/levelup");

        var stars = LayoutKit.Node(layout.title, "Stars", layout.title.Size, new Vector2(0, AlertLayout.TitleAbove));
        stars.SetAsFirstSibling();
        foreach (var (x, y, rotation, size) in StarPoses)
        {
            var star = LayoutKit.Picture(stars, "Star", "alert/star", new Vector2(x, y), new Vector2(size, size)).Node;
            star.Rotation = rotation;
        }
        // The caption sits in the board's header band, the level and its reward in the well below it.
        LayoutKit.Text(layout.panel, "LevelUp Text", new Vector2(860, 70), new Vector2(0, AlertLayout.HeaderY), 46).Text = "YOU REACHED LEVEL";
        var level = LayoutKit.Text(layout.panel, "Level", new Vector2(400, 130), new Vector2(0, 68), 110, color: LayoutKit.Gold);
        layout.reward.Node.LocalPosition = new Vector3(0, -48, 0);

        var alert = layout.root.AddComponent<CSLevelUpAlert>();
        layout.Wire(alert, bank);
        alert.level = level;
        alert.EnsureCreated();
        if (xp != null)
            xp.alert = alert;
        return alert;
    }
}

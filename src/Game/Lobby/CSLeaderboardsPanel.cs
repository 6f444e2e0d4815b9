using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Platform;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>
/// The lobby's leaderboard panel: the sign-in button (its group shown only while the player is signed out), the
/// two board buttons and the line naming the signed-in player. The key L works the sign-in button while it is
/// shown, the total-bank button otherwise.
/// </summary>
public class CSLeaderboardsPanel : Component
{
    public const string InfoPrefix = "You logged in as ";

    public Button totalBankButton = null!;
    public Button winningsButton = null!;
    public Button signInButton = null!;
    public Node signIn = null!;
    public Label infoText = null!;

    bool _bound;
    bool _shownSignedIn;

    protected override void Start()
    {
        totalBankButton.OnClick.AddListener(() => CSLeaderboards.Instance?.ShowTotalBankUI());
        winningsButton.OnClick.AddListener(() => CSLeaderboards.Instance?.ShowWinningsUI());
        signInButton.OnClick.AddListener(() => CSLeaderboards.Instance?.Authenticate(SignInInteractivity.CanPromptAlways, _ => ValidateSignIn()));
        _bound = true;
        ValidateSignIn();
    }

    protected override void OnEnable()
    {
        if (_bound) ValidateSignIn();
    }

    protected override void Update()
    {
        // A sign-in that ends on its own (the automatic one) shows at once: the panel would otherwise offer a
        // sign-in that the service then ignores until the lobby is opened again.
        if ((CSLeaderboards.Instance?.Authenticated == true) != _shownSignedIn) ValidateSignIn();
        if (Runtime.Input.GetKeyDown(Key.L))
        {
            var button = signIn.ActiveInHierarchy ? signInButton : totalBankButton;
            if (button.IsReachable()) button.Click();
        }
    }

    public void ValidateSignIn()
    {
        var leaderboards = CSLeaderboards.Instance;
        _shownSignedIn = leaderboards?.Authenticated == true;
        signIn.SetActive(!_shownSignedIn);
        infoText.Text = InfoPrefix + (leaderboards?.UserName ?? "");
    }
}

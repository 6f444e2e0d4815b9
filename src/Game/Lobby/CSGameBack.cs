using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Lobby;

/// <summary>
/// One theme entry of the lobby list: an on/off selectable with the theme's picture and a play button.
/// A tap on an entry that is already on reaches the lobby too, so the selected theme starts with one tap.
/// </summary>
public class CSGameBack : Component, IPointerClickHandler
{
    public CSGameBackData data = new();
    public Image image = null!;
    public Button? playButton;
    public float imageOffset;
    public Toggle toggle = null!;
    /// <summary>Told when a tap lands on the entry while it is already on.</summary>
    public Action<CSGameBack>? tappedWhileOn;

    protected override void Start()
    {
        image.Sprite = data.sprite;
        image.SetNativeSize();
        image.Node.LocalPosition = new Vector3(0, imageOffset, 0);
    }

    public void OnPointerClick(PointerEvent e) => Tap();

    /// <summary>A tap on the card or its play button: switches the entry on, or tells the lobby when it already is.</summary>
    public void Tap()
    {
        if (!toggle.IsInteractable()) return;
        if (toggle.IsOn) tappedWhileOn?.Invoke(this);
        else toggle.IsOn = true;
    }
}

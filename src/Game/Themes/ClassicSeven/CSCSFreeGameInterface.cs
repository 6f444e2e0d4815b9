using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Slot;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>A picture of the machine screen that shows its free-game look while free games run.</summary>
public class CSCSFreeGameInterface : Component, IFreeGame
{
    public Sprite? freeGameSprite;
    public CSReels reels = null!;

    Sprite? _gamePlaySprite;
    Image _image = null!;
    bool _taken;
    CSReels? _subscribed;

    void Take()
    {
        if (_taken)
            return;
        _taken = true;
        _image = GetComponent<Image>() ?? throw new InvalidOperationException("The free-game picture has no image.");
        _gamePlaySprite = _image.Sprite;
    }

    protected override void Start()
    {
        Take();
        Subscribe();
    }

    protected override void OnEnable()
    {
        // enabled before the layout gave the machine: Start subscribes then
        if (reels != null)
            Subscribe();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
            _subscribed.FreeGameValueChangedEvent -= FreeGameValueChanged;
        _subscribed = null;
    }

    void Subscribe()
    {
        if (_subscribed != null)
            return;
        Take();
        _subscribed = reels;
        reels.FreeGameValueChangedEvent += FreeGameValueChanged;
        // shown again while free games run: it catches up with them
        FreeGameValueChanged(reels.freeGame);
    }

    public void FreeGameValueChanged(bool value)
    {
        Take();
        _image.Sprite = value ? freeGameSprite : _gamePlaySprite;
    }
}

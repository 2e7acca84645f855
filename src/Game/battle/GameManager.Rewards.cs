using Engine;
using Engine.UI;
using Managers;
using Managers.Sdk;

namespace Game;

// The game's side of the rewarded videos: three buttons, the reward each pays, and the resurrect offer.
// Without the ads facade no video is ever loaded: the buttons stay non-interactable and the show operations do nothing.
public partial class GameManager
{
    public enum VideoRewardResource
    {
        COINS = 0,
        LEVEL = 1,
        RESURRECT = 2,
    }

    public const int CoinsVideoReward = 3000;

    // Scene data.
    public Button? coinsButton;
    public Button? levelsButton;
    public Button? resurrectButton;

    public VideoRewardResource actualVideoReward;

    private bool _resurrectOffered;
    private Action<Reward>? _rewards;

    public void ShowCoinsVideoReward()
    {
        actualVideoReward = VideoRewardResource.COINS;
        ShowVideo();
    }

    public void ShowLevelsVideoReward()
    {
        actualVideoReward = VideoRewardResource.LEVEL;
        ShowVideo();
    }

    /// <summary>The countdown waits while the video plays; a video closed without its reward ends the offer.</summary>
    public void ShowResurrectVideoReward()
    {
        actualVideoReward = VideoRewardResource.RESURRECT;
        if (ShowVideo() && resurrectRef.IsAlive()) resurrectRef!.Enabled = false;
    }

    private bool ShowVideo()
    {
        if (!RewardedVideoLoaded()) return false;
        _rewards ??= Rewards;
        Manager<ManagerAds>.Instance!.ShowVideoReward(VRController.RewardedAdUnit.Common, _rewards, null);
        return true;
    }

    /// <summary>A video completed: pays the reward of the button pressed last; the SDK's record is ignored.</summary>
    internal void Rewards(Reward? _reward)
    {
        switch (actualVideoReward)
        {
            case VideoRewardResource.COINS:
                AddCoins(CoinsVideoReward);
                break;
            case VideoRewardResource.LEVEL:
                AddLevelPoints(1);
                break;
            case VideoRewardResource.RESURRECT:
                var hero = GetCharacter();
                if (hero is null) Log.Error("Error: playerRef is null");
                else hero.Resurrect();
                if (resurrectRef.IsAlive()) resurrectRef!.Enabled = false;
                SetActive(resurrectPanel, false);
                break;
        }
    }

    /// <summary>The ads layer's loaded listener: a rewarded video is ready.</summary>
    internal void OnLoad()
    {
        SetVideoButtons(true);
        ressurrectHasShown = !_resurrectOffered;
    }

    /// <summary>The ads layer's closed listener: the buttons follow whether another video is ready.</summary>
    internal void OnAdClose()
    {
        RefreshVideoButtons();
        // The revival pays before the video closes; an offer still open here was not paid.
        EndUnpaidOffer();
    }

    /// <summary>
    /// The ads layer's failed-to-show listener: the countdown was stopped for the video, so a revival video that
    /// never showed ends the offer as a video closed unpaid does, instead of leaving it standing.
    /// </summary>
    internal void OnAdFailedToShow(AdError _error) => EndUnpaidOffer();

    private void EndUnpaidOffer()
    {
        if (actualVideoReward == VideoRewardResource.RESURRECT && resurrectPanel.IsAlive() && resurrectPanel!.ActiveSelf)
            CloseResurrectPanel();
    }

    /// <summary>Buttons interactable exactly while a video is loaded; the offer stands until it has been made once.</summary>
    private void RefreshVideoButtons()
    {
        bool loaded = RewardedVideoLoaded();
        SetVideoButtons(loaded);
        ressurrectHasShown = loaded && !_resurrectOffered;
    }

    private void SetVideoButtons(bool interactable)
    {
        if (coinsButton.IsAlive()) coinsButton!.Interactable = interactable;
        if (levelsButton.IsAlive()) levelsButton!.Interactable = interactable;
        if (resurrectButton.IsAlive()) resurrectButton!.Interactable = interactable;
    }

    private static bool RewardedVideoLoaded() =>
        Manager<ManagerAds>.Instance is { } ads && ads.IsLoaded(VRController.RewardedAdUnit.Common);
}

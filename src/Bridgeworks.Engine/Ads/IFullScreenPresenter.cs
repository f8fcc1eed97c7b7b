namespace Bridgeworks.Engine.Ads;

/// <summary>The ad object behind the full-screen ad on screen, told what the player did with it.</summary>
internal interface IFullScreenPresenter
{
    void OnOpened();

    void OnRewardEarned();

    /// <summary>The ad left the screen; <paramref name="completed"/> when its countdown had run out.</summary>
    void OnClosed(bool completed);
}

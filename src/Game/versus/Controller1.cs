using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Versus;

/// <summary>
/// The two-player selection's controller, on the object tagged "controller": the coin display (nothing is paid in
/// this mode, so it reads "infinty"), the load of the match behind the loading screen, and Back to the main menu.
/// </summary>
public class Controller1 : Behaviour
{
    /// <summary>What the coin display shows in this mode.</summary>
    public const string CoinWord = "infinty";
    /// <summary>Coins granted by <see cref="onRewardedVideoCompleted"/>.</summary>
    public const int VideoReward = 150;

    /// <summary>Read by no operation.</summary>
    public int coins;
    public GameObject? LoadingObj;
    public Text? TotalCoins;
    /// <summary>The pending load of the match.</summary>
    public AsyncOperation? async;

    protected override void LateUpdate()
    {
        if (TotalCoins is not null) TotalCoins.text = CoinWord;
    }

    /// <summary>Loads the match behind the loading screen. A second call while the load runs changes nothing.</summary>
    public void NextBtn()
    {
        LoadingObj?.SetActive(true);
        if (async is { isDone: false }) return;
        StartCoroutine(LevelStart());
    }

    public IEnumerator LevelStart()
    {
        async = world.sceneManager.LoadSceneAsync(GameScenes.Versus);
        LoadingObj?.SetActive(true);
        yield return async;
    }

    /// <summary>Back to the main menu: both armies are dropped.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void back()
#pragma warning restore IDE1006
    {
        GameManager.Instance.Player_D_count = 0;
        if (world.FindWithTag(Tags.TeamSelection) is { } selection) world.Destroy(selection);
        world.sceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>No video is offered in this mode.</summary>
    public void RewardedVideo() { }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void onRewardedVideoCompleted() => Preferences.Instance.Coins += VideoReward;
#pragma warning restore IDE1006
}

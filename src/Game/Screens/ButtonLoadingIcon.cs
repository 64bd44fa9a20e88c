using System.Collections;
using Game.Ads;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// A rewarded-ad button that shows a spinner instead of its face until an ad is ready, checking once a second;
/// after a failed ad it keeps the spinner until the button is shown again.
/// </summary>
public class ButtonLoadingIcon : Behaviour
{
    public const float CheckSeconds = 1f;

    public GameObject[] defaultObjects = [];
    public GameObject? loadingObject;
    public Button? buttonComp;

    private Sequence? check;

    private static bool Ready => AdManager.Instance?.IsRewardedReady() == true;

    protected override void OnEnable() => WaitForAd();

    /// <summary>Looks for a ready ad again (as when the button shows), e.g. after one was watched: the spinner stands in until one is.</summary>
    public void WaitForAd()
    {
        StopCheck();
        if (Ready)
        {
            // A check cut short when the button was hidden left it switched off: a ready ad makes it usable again.
            if (buttonComp != null) buttonComp.interactable = true;
            ShowFace(true);
        }
        else check = StartCoroutine(CheckAdLoaded());
    }

    protected override void OnDisable() => StopCheck();

    private IEnumerator CheckAdLoaded()
    {
        if (buttonComp != null) buttonComp.interactable = false;
        ShowFace(false);
        while (true)
        {
            if (Ready)
            {
                if (buttonComp != null) buttonComp.interactable = true;
                ShowFace(true);
                check = null;
                yield break;
            }
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    public void ShowLoadingIcon()
    {
        StopCheck();
        ShowFace(false);
    }

    private void StopCheck()
    {
        StopCoroutine(check);
        check = null;
    }

    private void ShowFace(bool face)
    {
        foreach (GameObject o in defaultObjects) o?.SetActive(face);
        loadingObject?.SetActive(!face);
    }
}

using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Ads;

/// <summary>
/// A menu slot shared by the cross-promotion panel and a menu ad unit: each time the slot shows, the menu ad takes
/// it every <see cref="numberOfLevelsBeforeShowingAd"/> times, the cross-promotion panel the other times.
/// </summary>
public class AdvertyMenuChecker : Behaviour
{
    /// <summary>The cross-promotion panel of this slot.</summary>
    public GameObject? crossPromoObject;
    /// <summary>The menu ad unit of this slot.</summary>
    public GameObject? advertyMenuObject;
    /// <summary>Showings per menu ad; 1 or less shows it every time.</summary>
    public int numberOfLevelsBeforeShowingAd = 3;
    /// <summary>Showings since the last menu ad (in memory only).</summary>
    public int levelCount;

    protected override void OnEnable()
    {
        crossPromoObject?.SetActive(false);
        advertyMenuObject?.SetActive(false);
        if (PerWorld.Get<ILevel>() is { advertyMenu: true })
        {
            levelCount++;
            if (levelCount >= numberOfLevelsBeforeShowingAd)
            {
                levelCount = 0;
                advertyMenuObject?.SetActive(true);
                return;
            }
        }
        crossPromoObject?.SetActive(true);
    }

    public void ActivateCrossPromo()
    {
        advertyMenuObject?.SetActive(false);
        crossPromoObject?.SetActive(true);
    }
}

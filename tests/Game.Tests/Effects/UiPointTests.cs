/*
 * Checks that a point written with UiPoint.Set is read back by UiPoint.Get for an element nested
 * in a shifted, scaled and turned panel.
 */
using System.Numerics;
using Game.Effects;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Effects;

public class UiPointTests : GameTest
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(1.5f, 30f)]
    public void A_flying_coin_lands_where_it_is_put_whatever_its_parent_panel_scale_and_turn(float scale, float turn)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, keepWorld: false);
        panel.AddComponent<RectTransform>().anchoredPosition = new Vector2(120, -300);
        // Scale and turn are what make the cases differ: at scale 2 a local offset counts double
        // on the canvas, so a Set that ignored the parent would miss the target.
        panel.transform.localScale = new Vector3(scale, scale, 1);
        panel.transform.localEulerAngles = new Vector3(0, 0, turn);
        var coin = new GameObject("Coin");
        coin.transform.SetParent(panel.transform, keepWorld: false);
        coin.AddComponent<RectTransform>();

        var target = new Vector3(700, 1500, 0);
        UiPoint.Set(coin.transform, target);
        Vector3 landed = UiPoint.Get(coin.transform);
        Assert.Equal(target.X, landed.X, 2);
        Assert.Equal(target.Y, landed.Y, 2);
    }
}

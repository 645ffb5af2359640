using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;
using static CubeDefense.Game.Tests.Harness.TestGame;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// What the battle overlay shows over the board (life bars, damage numbers) is only shown: a
/// finger on a turret under such a piece still picks the turret, through the real input path.
/// </summary>
[Collection("Engine")]
public sealed class TouchThroughOverlayTests : DropFixture
{
    private static Transform Overlay => WindowService.MasterCanvas!.Transform.Find(BattleOverlay.OverlayName)!;

    /// <summary>A shown life bar kept over the followed object, made from its template on the overlay.</summary>
    private static void LifeBarOver(Transform target)
    {
        var template = Resources.Load(GameSettings.RES_ENEMY_LIFE_BAR)!;
        var bar = template.Instantiate(UIBattle.LifeBarParking, Quaternion.Identity, Overlay).GetComponent<EnemyLifeBar>()!;
        bar.Follow(target, Vector2.Zero);
        bar.ShowBar(true);
        bar.SetValue(40f);
    }

    /// <summary>A critical hit's number from the cache, held at full size over the object's screen point.</summary>
    private static void CriticalNumberOver(Transform target)
    {
        var template = Resources.Load(GameSettings.RES_TIP_DAMAGE)!;
        var obj = CacheController.Instance!.InstantiateTemplate(template, Vector3.Zero, Quaternion.Identity, Overlay, CacheController.CACHE_TAG_TEXT)!;
        var text = obj.GetComponent<DamageText>()!;
        var p = VeskUtils.WorldToUIPoint(Canvas.Master, target.Position);
        text.Play(1234, Color.White, crit: true, new Vector2(p.X, p.Y));
        // Held still at its full size, so that the picture surely covers the turret.
        text.Enabled = false;
        obj.Transform.LocalScale = new Vector3(DamageText.EndScale, DamageText.EndScale, 1f);
        Assert.True(text.critPicture!.GameObject.ActiveInHierarchy);
    }

    /// <summary>Whether a graphic on the overlay that would take touches by itself covers the point.</summary>
    private static bool OverlayGraphicCovers(Vector2 screen) =>
        Overlay.GameObject.GetComponentsInChildren<UIGraphic>(false)
            .Any(g => g.RaycastTarget && g.IsActiveAndEnabled && g.RectTransform.ContainsScreenPoint(screen));

    public static TheoryData<string> Pieces => new() { "life bar", "critical damage number" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_turret_under_an_overlay_piece_is_picked(string piece)
    {
        var slot = Slot(0);
        var turret = Place(1, ColorType.red, slot);
        Settle();
        if (piece == "life bar") LifeBarOver(turret.Transform);
        else CriticalNumberOver(turret.Transform);
        Game.RunFrames(2);
        var finger = ScreenOf(slot);
        Assert.True(OverlayGraphicCovers(finger), $"the {piece} should cover the turret's point {finger}");

        Assert.Null(UISystem.Raycast(finger));
        Input.FeedPointer(finger, true);
        Game.RunFrames(3);
        Assert.True(turret.Draging, $"the turret under the {piece} was not picked");
        Assert.Contains("cube-picked t" + Board.ContainerIndexOnTurret(slot), Events);
        Input.FeedPointer(ScreenOf(Cell(2)), true);
        Game.RunFrames(3);
        Input.FeedPointer(ScreenOf(Cell(2)), false);
        Game.RunFrames(1);
        Settle();
        Assert.Same(Cell(2), turret.Container);
    }
}

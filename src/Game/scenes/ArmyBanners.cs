using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using Brannoch.Game.Content.Store;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The war banner the player bought in the coin store, planted at <paramref name="spots"/> behind the player's
/// lines: a pole with its cloth turned to face the Orcs' side of the field (and the selection camera). Nothing when
/// no banner is flown. Cosmetic only: the banners have no collider and take part in nothing.
/// </summary>
public static class ArmyBanners
{
    public const string Name = "ArmyBanner";

    public static IReadOnlyList<GameObject> Plant(World world, IReadOnlyList<Vector3> spots)
    {
        if (StoreCatalog.Banner(StoreGoods.FlownBanner) is not { } look) return [];
        var mesh = PropModels.Standard(look.number, look.cloth, look.trim, look.emblem);
        var planted = new List<GameObject>(spots.Count);
        for (int i = 0; i < spots.Count; i++)
        {
            var o = world.CreateObject(Name + i);
            o.transform.position = spots[i];
            // The cloth hangs along the pole's -Z: turn it so it spreads toward the middle of the army.
            o.transform.rotation = Mathf.Euler(0f, i % 2 == 0 ? -90f : 90f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.shadow = true;
            r.shadowRadius = 0.6f;
            planted.Add(o);
        }
        return planted;
    }
}

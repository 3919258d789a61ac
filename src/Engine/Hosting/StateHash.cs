namespace Brannoch.Engine.Hosting;

/// <summary>
/// A fingerprint of what the simulation decides: the name, activity, world position and rotation of every object
/// that carries a collider (units, projectiles, the ground), taken bit for bit in scene order. Limbs posed by the
/// animators only for drawing are left out, so a drawn world and an undrawn one that played the same steps give
/// the same hash: the window and a headless run of one seed and script can be compared with it.
/// </summary>
public static class StateHash
{
    public static ulong Of(World world)
    {
        ulong h = 14695981039346656037UL;
        void Mix(long v) { unchecked { h = (h ^ (ulong)v) * 1099511628211UL; } }
        foreach (var o in world.AllObjects())
        {
            if (o.GetComponent<Collider>() is null) continue;
            foreach (char ch in o.name) Mix(ch);
            Mix(o.activeInHierarchy ? 1 : 0);
            var t = o.transform;
            var p = t.position;
            var q = t.rotation;
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Y));
            Mix(BitConverter.SingleToInt32Bits(p.Z));
            Mix(BitConverter.SingleToInt32Bits(q.X));
            Mix(BitConverter.SingleToInt32Bits(q.Y));
            Mix(BitConverter.SingleToInt32Bits(q.Z));
            Mix(BitConverter.SingleToInt32Bits(q.W));
        }
        return h;
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Calls the enter hooks of a step's new contacts, pair by pair in key order: first the side that came into the
/// world first, then the other; on each side the collider's object, then its body's object if that is another.
/// Once a collider is gone (destroyed or switched off, itself or a parent, or out of the world), no later pair
/// that holds it calls anything, on either side, and its own side hears nothing more. The pair whose callback
/// removed it still reaches the other side, so a ball always hears the brick that broke on it.
/// </summary>
internal static class ContactDispatcher
{
    public static void Dispatch(List<PairContact> contacts)
    {
        foreach (var contact in contacts)
        {
            if (!IsLive(contact.A, contact.SeqA) || !IsLive(contact.B, contact.SeqB)) continue;
            Deliver(contact, contact.A, contact.B, -contact.Normal);
            Deliver(contact, contact.B, contact.A, contact.Normal);
        }
    }

    private static void Deliver(in PairContact contact, Collider2D self, Collider2D other, Vector2 normal)
    {
        var info = new Contact2D(self, other, normal);
        var seq = ReferenceEquals(self, contact.A) ? contact.SeqA : contact.SeqB;
        var own = self.SceneObject;
        DeliverTo(own, self, seq, contact.IsTrigger, info);
        var body = self.body;
        if (body is not null && !ReferenceEquals(body.SceneObject, own)) DeliverTo(body.SceneObject, self, seq, contact.IsTrigger, info);
    }

    private static void DeliverTo(SceneObject target, Collider2D self, int seq, bool trigger, Contact2D info)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (!IsLive(self, seq) || !c.IsActiveAndEnabled || c.destroyPending) continue;
            if (trigger) ComponentHooks.Guard(c, x => x.OnTriggerEnter(info));
            else ComponentHooks.Guard(c, x => x.OnCollisionEnter(info));
        }
    }

    /// <summary>A collider still in the world as the same entry, and neither it nor its object nor a parent on the way out.</summary>
    internal static bool IsLive(Collider2D c, int seq)
    {
        if (seq == 0 || c.seq != seq || c.destroyPending || !c.IsActiveAndEnabled) return false;
        for (var o = c.SceneObject; o is not null; o = o.Parent)
            if (o.destroyPending) return false;
        return true;
    }
}

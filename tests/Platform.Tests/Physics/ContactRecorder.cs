/*
 * Test component that turns trigger and collision callbacks into a list that tests can query
 * afterwards. Every callback goes through Add, which stores its kind, the other collider, the
 * frame and the collision's figures as one Received. Kinds, Count and Sequence only read that
 * list, so they can be called repeatedly and between steps.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes down every contact callback its object receives.</summary>
internal sealed class ContactRecorder : Component,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public List<Received> events { get; } = [];

    /// <summary>
    /// With other left null the kinds from all colliders come back, in the order received;
    /// otherwise only those that involve that collider.
    /// </summary>
    public IEnumerable<string> Kinds(Collider? other = null) =>
        events.Where(e => other is null || e.other == other).Select(e => e.kind);

    public int Count(string kind) => events.Count(e => e.kind == kind);

    /// <summary>The kinds received, with repeats of the same kind folded: "TriggerEnter, TriggerStay, TriggerExit".</summary>
    public string Sequence(Collider? other = null)
    {
        var folded = new List<string>();
        foreach (var kind in Kinds(other))
        {
            // Only neighbours are folded, so Enter, Stay, Stay, Exit, Enter becomes "Enter, Stay,
            // Exit, Enter" and a renewed contact still shows.
            if (folded.Count == 0 || folded[^1] != kind)
            {
                folded.Add(kind);
            }
        }

        return string.Join(", ", folded);
    }

    public void OnTriggerEnter(Collider other) => Add("TriggerEnter", other, null);

    public void OnTriggerStay(Collider other) => Add("TriggerStay", other, null);

    public void OnTriggerExit(Collider other) => Add("TriggerExit", other, null);

    public void OnCollisionEnter(Collision collision) => Add("CollisionEnter", collision.collider, collision);

    public void OnCollisionStay(Collision collision) => Add("CollisionStay", collision.collider, collision);

    public void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.collider, collision);

    /// <summary>
    /// Trigger callbacks pass no collision and get zero impulse, no contacts and null bodies.
    /// ToArray copies the contacts, so the entry does not depend on the collision after the
    /// callback returns.
    /// </summary>
    private void Add(string kind, Collider other, Collision? collision) =>
        events.Add(new Received(
            kind,
            other,
            engine.Time.frameCount,
            collision?.impulse ?? Vector3.Zero,
            collision?.contactCount ?? 0,
            collision?.contacts.ToArray() ?? [],
            collision?.rigidbody,
            collision?.thisCollider));

    public sealed record Received(
        string kind,
        Collider other,
        int frame,
        Vector3 impulse,
        int contactCount,
        ContactPoint[] contacts,
        Rigidbody? otherBody,
        Collider? thisCollider);
}

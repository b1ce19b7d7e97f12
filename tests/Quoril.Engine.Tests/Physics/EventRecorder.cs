/*
 * Appends contact and trigger callbacks to lists in the order they arrive, so a test can attach it
 * before stepping and afterwards check what its object met.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

/// <summary>Writes the contact and trigger callbacks its object receives.</summary>
public sealed class EventRecorder : Component
{
    public List<string> Journal { get; } = new();
    public List<(Collider Other, Rigidbody? OtherBody, System.Numerics.Vector3 Normal, System.Numerics.Vector3 Relative, int Points)> Contacts { get; } = new();

    protected internal override void OnContact(Contact contact)
    {
        Journal.Add("contact:" + contact.Other!.Name);
        Contacts.Add((contact.Other!, contact.OtherBody, contact.Normal, contact.RelativeVelocity, contact.PointCount));
    }

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add("enter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Journal.Add("exit:" + other.Name);

    /// <summary>
    /// Compares the whole entry, prefix included, so "enter:" and "exit:" entries for one name are
    /// counted separately.
    /// </summary>
    public int Count(string entry) => Journal.Count(e => e == entry);
}

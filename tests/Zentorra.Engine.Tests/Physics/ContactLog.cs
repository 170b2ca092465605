/*
 * Records contact callbacks as text in the order they arrive, so a test can step the world first
 * and check order and counts afterwards. Enter and stay call their optional hook last, when the
 * log is already up to date.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback as a line ("enter Ground") and keeps the last contact point seen.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public ContactPoint LastEnterPoint;
    /// <summary>
    /// Stays at -1 until a collision callback comes, which tells "none yet" from an exit with 0
    /// points.
    /// </summary>
    public int LastContactCount = -1;
    public Action<Collision>? OnEnter;
    public Action<Collision>? OnStay;

    /// <summary>
    /// Compares whole lines, so "enter Ground" does not count "trigger-enter Ground".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("enter " + collision.Collider.Name);
        LastContactCount = collision.ContactCount;
        // Takes the last point; an enter without points keeps the earlier one.
        if (collision.ContactCount > 0) LastEnterPoint = collision.Contacts[collision.ContactCount - 1];
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Lines.Add("stay " + collision.Collider.Name);
        LastContactCount = collision.ContactCount;
        OnStay?.Invoke(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Lines.Add("exit " + collision.Collider.Name);
        LastContactCount = collision.ContactCount;
    }

    protected override void OnTriggerEnter(Collider other) => Lines.Add("trigger-enter " + other.Name);

    protected override void OnTriggerExit(Collider other) => Lines.Add("trigger-exit " + other.Name);
}

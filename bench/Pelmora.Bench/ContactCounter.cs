/*
 * Trigger and collision callbacks alike add to three shared totals, one each for enter, stay and
 * exit.
 */
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>Counts the contact callbacks of its object, so the dispatch does real calls.</summary>
public sealed class ContactCounter : Behaviour
{
    /// <summary>
    /// Static, so contacts of all instances add up, and counts carry over between runs until Reset
    /// is called.
    /// </summary>
    public static long Enters;
    public static long Exits;
    public static long Stays;

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerStay(Collider other) => Stays++;
    protected override void OnTriggerExit(Collider other) => Exits++;
    protected override void OnCollisionEnter(Collision collision) => Enters++;
    protected override void OnCollisionStay(Collision collision) => Stays++;
    protected override void OnCollisionExit(Collision collision) => Exits++;

    public static void Reset() => Enters = Exits = Stays = 0;
}

/*
 * Supplies a UTC time that stands still until a test assigns Now.
 */
namespace Pelmora.Engine.Tests.Sdk;

internal sealed class FixedClock : TimeProvider
{
    public DateTimeOffset Now = new(2026, 3, 14, 15, 9, 26, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}

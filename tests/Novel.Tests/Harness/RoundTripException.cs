namespace Novel.Tests.Harness;

/// <summary>A save that does not bring back what it promises to keep.</summary>
public sealed class RoundTripException : Exception
{
    public RoundTripException(string message)
        : base(message)
    {
    }
}

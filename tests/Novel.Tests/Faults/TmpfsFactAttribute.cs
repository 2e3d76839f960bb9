namespace Novel.Tests.Faults;

/// <summary>A test that needs <see cref="TmpfsMount"/>; skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (TmpfsMount.WhyUnavailable is { } why)
        {
            Skip = why;
        }
    }
}

namespace Novel;

/// <summary>How bad a <see cref="Diagnostic"/> is: an error fails <c>novel check</c>, a warning does not.</summary>
public enum CheckSeverity
{
    Warning,
    Error,
}

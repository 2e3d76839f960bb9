namespace Novel;

/// <summary>One entered if block; <see cref="isIfProcess"/> stays true until one of its branches runs.</summary>
public sealed class IfStack
{
    public bool isIfProcess;

    public IfStack()
    {
    }

    public IfStack(bool isIfProcess)
    {
        this.isIfProcess = isIfProcess;
    }
}

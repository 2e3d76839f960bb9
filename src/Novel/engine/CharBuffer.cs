/*
 * Appends fill the caller's span first, then arrays rented from the shared pool; Dispose returns
 * the last one, so call it after the final use of Span or ToString.
 */
using System.Buffers;

namespace Novel;

/// <summary>A growable run of characters on the stack, spilling to a pooled array; for building text without garbage.</summary>
internal ref struct CharBuffer
{
    private Span<char> chars;
    private char[]? rented;
    private int length;

    public CharBuffer(Span<char> initial)
    {
        chars = initial;
        rented = null;
        length = 0;
    }

    public readonly int Length => length;

    /// <summary>
    /// A view, not a copy: read it before the next Append, Clear or Dispose.
    /// </summary>
    public readonly ReadOnlySpan<char> Span => chars[..length];

    public void Append(char c)
    {
        if (length == chars.Length)
        {
            Grow(1);
        }
        chars[length++] = c;
    }

    public void Append(ReadOnlySpan<char> s)
    {
        if (length + s.Length > chars.Length)
        {
            Grow(s.Length);
        }
        s.CopyTo(chars[length..]);
        length += s.Length;
    }

    public void Clear() => length = 0;

    public override readonly string ToString() => Strings.Of(chars[..length]);

    public void Dispose()
    {
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
            // Keeps a second Dispose from returning the array twice.
            rented = null;
        }
    }

    private void Grow(int more)
    {
        // With 16 characters held in 16 places, appending 40 asks for max(32, 56) = 56.
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(chars.Length * 2, length + more));
        chars[..length].CopyTo(bigger);
        if (rented != null)
        {
            // Returned only now, since the copy above reads from it.
            ArrayPool<char>.Shared.Return(rented);
        }
        rented = bigger;
        chars = bigger;
    }
}

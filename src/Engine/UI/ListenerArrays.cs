/*
 * Removes a listener by counting the entries that stay, then copying them in order into a new
 * array, leaving the passed one untouched.
 */
namespace FieldClinic.Engine.UI;

/// <summary>Copy-on-write removal for the listener arrays of <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>.</summary>
internal static class ListenerArrays
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate? listener)
        where TDelegate : Delegate
    {
        if (listener == null)
        {
            return listeners;
        }

        int keep = 0;
        for (int i = 0; i < listeners.Length; i++)
        {
            // Equals matches by method and target, so duplicates all go: A from [A, B, A] leaves
            // [B].
            if (!listeners[i].Equals(listener))
            {
                keep++;
            }
        }

        if (keep == listeners.Length)
        {
            return listeners;
        }

        var next = new TDelegate[keep];
        int k = 0;
        for (int i = 0; i < listeners.Length; i++)
        {
            // Must repeat the counting test exactly, or k could overrun the array.
            if (!listeners[i].Equals(listener))
            {
                next[k++] = listeners[i];
            }
        }

        return next;
    }
}

/*
 * Collects a body in a pooled buffer that grows as data arrives, and copies it out at its exact
 * size.
 */
using System.Buffers;

namespace Pebbledash.Server.Hosting;

/// <summary>Reads a request body whatever its content type, but never more than a bound.</summary>
public static class BoundedBody
{
    /// <summary>The body's bytes, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancellation)
    {
        if (request.ContentLength > maxBytes) return null;
        // The extra byte leaves room for the final read that returns 0, so a body of the declared
        // length needs no regrowth.
        var rented = ArrayPool<byte>.Shared.Rent(request.ContentLength is { } length ? (int)length + 1 : 4096);
        var filled = 0;
        try
        {
            while (true)
            {
                if (filled == rented.Length)
                {
                    if (filled > maxBytes) return null;
                    // One byte past the bound is enough to notice an excess: with a bound of 5000,
                    // a full 4096 buffer grows to at least 5001.
                    var larger = ArrayPool<byte>.Shared.Rent(Math.Min(rented.Length * 2, maxBytes + 1));
                    rented.AsSpan(0, filled).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(rented);
                    rented = larger;
                }
                var read = await request.Body.ReadAsync(rented.AsMemory(filled), cancellation);
                if (read == 0) return rented.AsSpan(0, filled).ToArray();
                filled += read;
                if (filled > maxBytes) return null;
            }
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        finally
        {
            // Returns the current buffer; outgrown ones went back when replaced.
            ArrayPool<byte>.Shared.Return(rented);
        }
    }
}

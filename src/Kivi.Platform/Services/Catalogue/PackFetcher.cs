using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace Kivi.Platform;

/// <summary>
/// Fetches the catalogue and its packs over <c>file:</c> or <c>https:</c>, never reading more than the stated
/// size, and giving up when nothing arrives for the configured timeout.
/// </summary>
internal sealed class PackFetcher : IDisposable
{
    private const int BufferSize = 81920;

    private readonly CatalogueOptions _options;
    private readonly HttpClient _http;

    public PackFetcher(CatalogueOptions options)
    {
        _options = options;
        // The stall timeout below bounds every read; the client's own timeout would also cut a slow but live download.
        // Redirects are not followed, so what is fetched is always an address the catalogue's checks allowed.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = System.Net.DecompressionMethods.None };
        _http = new HttpClient(handler)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The whole resource at <paramref name="address"/>, refused when it passes <paramref name="limit"/> bytes.</summary>
    public async Task<byte[]> ReadAllAsync(Uri address, long limit, CancellationToken cancel)
    {
        using var memory = new MemoryStream();
        await CopyAsync(address, memory, limit, null, null, cancel);
        return memory.ToArray();
    }

    /// <summary>
    /// Writes the resource at <paramref name="address"/> to <paramref name="destination"/> and returns its SHA-256.
    /// </summary>
    /// <exception cref="InvalidDataException">More than <paramref name="size"/> bytes arrived, or fewer.</exception>
    /// <exception cref="TimeoutException">Nothing arrived for the configured timeout.</exception>
    public async Task<byte[]> DownloadAsync(Uri address, string destination, long size, Action<long> received, CancellationToken cancel)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        await using (var file = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true))
        {
            var total = await CopyAsync(address, file, size, hash, received, cancel);
            if (total != size) throw new InvalidDataException($"{address} is {total} bytes, not the {size} the catalogue states.");
        }
        return hash.GetHashAndReset();
    }

    private async Task<long> CopyAsync(Uri address, Stream destination, long limit, IncrementalHash? hash, Action<long>? received, CancellationToken cancel)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        stall.CancelAfter(_options.Timeout);
        try
        {
            await using var source = await OpenAsync(address, limit, stall.Token);
            var buffer = new byte[BufferSize];
            long total = 0;
            while (true)
            {
                stall.CancelAfter(_options.Timeout);
                var read = await source.ReadAsync(buffer, stall.Token);
                if (read == 0) return total;
                total += read;
                if (total > limit) throw new InvalidDataException($"{address} is larger than the {limit} bytes allowed.");
                hash?.AppendData(buffer, 0, read);
                await destination.WriteAsync(buffer.AsMemory(0, read), stall.Token);
                received?.Invoke(total);
            }
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"{address} sent nothing for {_options.Timeout.TotalSeconds:0.#} s.");
        }
    }

    private async Task<Stream> OpenAsync(Uri address, long limit, CancellationToken cancel)
    {
        if (PackAddress.Refusal(address, _options) is { } refusal) throw new InvalidOperationException($"{address}: {refusal}.");
        if (address.IsFile)
            return new FileStream(address.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);

        var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("identity"));
        var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
        try
        {
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > limit)
                throw new InvalidDataException($"{address} announces {response.Content.Headers.ContentLength} bytes, more than the {limit} allowed.");
            return new ResponseStream(response, await response.Content.ReadAsStreamAsync(cancel));
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    public void Dispose() => _http.Dispose();

    // The body's stream, disposing the response with it.
    private sealed class ResponseStream(HttpResponseMessage response, Stream body) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => body.Read(buffer, offset, count);
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => body.ReadAsync(buffer, cancellationToken);
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                body.Dispose();
                response.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}

using System.Text;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Desktop.Tests.Insights;

/// <summary>
/// A disk for one line file that can run out of room: a write that does not fit puts in what fits, then fails as
/// a full disk does, and closing the file after that fails too (as a stream with unwritten bytes would).
/// </summary>
public sealed class FakeDisk(string path = "/data/events/analytics.jsonl") : ILineTarget
{
    private readonly List<byte> bytes = [];

    public string Path { get; } = path;

    /// <summary>Bytes that still fit; null: no limit.</summary>
    public long? Room { get; set; }

    public int Opens { get; private set; }

    public string Text => Encoding.UTF8.GetString([.. bytes]);

    public string[] Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string RolledText { get; private set; } = "";

    public Stream Open()
    {
        Opens++;
        return new File(this);
    }

    public void RollOver()
    {
        RolledText = Text;
        bytes.Clear();
    }

    private sealed class File(FakeDisk disk) : Stream
    {
        private bool failed;
        private bool disposed;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => disk.bytes.Count;

        public override long Position { get => Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var fits = (int)Math.Min(count, disk.Room ?? long.MaxValue);
            disk.bytes.AddRange(buffer.AsSpan(offset, fits));
            disk.Room -= fits;
            if (fits < count)
            {
                failed = true;
                throw new IOException("No space left on device : '" + disk.Path + "'");
            }
        }

        public override void SetLength(long value)
        {
            disk.Room += disk.bytes.Count - value;
            disk.bytes.RemoveRange((int)value, disk.bytes.Count - (int)value);
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            var wasDisposed = disposed;
            disposed = true;
            base.Dispose(disposing);
            if (failed && !wasDisposed)
            {
                throw new IOException("No space left on device : '" + disk.Path + "'");
            }
        }
    }
}

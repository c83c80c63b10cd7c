using System.Buffers.Binary;
using System.Diagnostics;
using Makeover.Desktop.Drawing;
using Makeover.Platform;

namespace Makeover.Desktop.Tests;

/// <summary>A lookbook page names its photos by path: a file there is read only when it is a photo of a photo's size.</summary>
public sealed class LookbookPhotosTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-photos-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A PNG's signature and header claiming a size (the rest need not be a picture to test the check).</summary>
    private static byte[] Png(uint width, uint height)
    {
        var bytes = new byte[64];
        ((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52]).CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void Only_a_png_of_a_photos_size_in_a_regular_file_is_read_and_each_refusal_is_one_line()
    {
        var log = new Log();
        var photos = new LookbookPhotos(log);
        string At(string name, byte[]? bytes = null)
        {
            var path = Path.Combine(_folder, name);
            if (bytes != null) File.WriteAllBytes(path, bytes);
            return path;
        }

        Assert.NotNull(photos.ReadPhoto(At("card.png", Png(1080, 1350))));
        Assert.Null(photos.ReadPhoto(At("gone.png")));
        Assert.Null(photos.ReadPhoto(At("notes.png", "not a picture at all, only words"u8.ToArray())));
        Assert.Null(photos.ReadPhoto(At("bomb.png", Png(100_000, 100_000))));
        var pipe = At("pipe.png");
        using (var make = Process.Start("mkfifo", [pipe])) make.WaitForExit();
        Assert.Null(photos.ReadPhoto(pipe));

        Assert.Equal(3, log.Since(0).Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("lookbook: the photo", StringComparison.Ordinal)));
    }
}

using System.Runtime.InteropServices;
using System.Text;

namespace Makeover.Desktop;

/// <summary>
/// The game's standard output and error, made safe before anything else runs. One that is closed (some launchers
/// start programs so) is pointed at /dev/null, so that no file the game opens later takes its number and gets its
/// lines; a write that fails (a closed pipe, a terminal gone, a full disk) is dropped and play goes on; control
/// characters in what is written (text from the environment or the content) are shown escaped, never sent raw.
/// </summary>
/// <remarks>
/// On Linux and macOS the streams are written directly, without the runtime's console set-up, which starts a
/// thread and reads the terminal's description and fails outright under a tight memory limit.
/// </remarks>
public static partial class Terminal
{
    private static bool _guarded;

    public static void Guard()
    {
        if (_guarded) return;
        _guarded = true;
        if (OperatingSystem.IsWindows())
        {
            Console.SetOut(new Escaping(Console.Out));
            Console.SetError(new Escaping(Console.Error));
            return;
        }
        for (var fd = 0; fd <= 2; fd++) KeepOpen(fd);
        Console.SetOut(new Escaping(Writer(1)));
        Console.SetError(new Escaping(Writer(2)));
    }

    /// <summary>Points a closed standard descriptor at /dev/null.</summary>
    private static void KeepOpen(int fd)
    {
        var copy = dup(fd);
        if (copy >= 0)
        {
            close(copy);
            return;
        }
        var empty = open("/dev/null", fd == 0 ? ReadOnly : WriteOnly);
        if (empty < 0 || empty == fd) return;
        dup2(empty, fd);
        close(empty);
    }

    private const int ReadOnly = 0, WriteOnly = 1;

    private static TextWriter Writer(int fd) => new StreamWriter(new Descriptor(fd), new UTF8Encoding(false), 256) { AutoFlush = true };

    /// <summary>
    /// A standard descriptor written as it is, at its own offset: stdout and stderr sent to one file (2&gt;&amp;1)
    /// each append where the other left off, as with any program's output.
    /// </summary>
    private sealed unsafe class Descriptor(int fd) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            fixed (byte* start = buffer)
                for (var done = 0; done < buffer.Length;)
                {
                    var wrote = write(fd, start + done, (nuint)(buffer.Length - done));
                    if (wrote > 0) done += (int)wrote;
                    else if (wrote < 0 && Marshal.GetLastPInvokeError() == EINTR) continue;
                    else throw new IOException($"cannot write to descriptor {fd} (error {Marshal.GetLastPInvokeError()})");
                }
        }
    }

    private const int EINTR = 4;

    /// <summary>
    /// Control characters other than line breaks and tabs as \uXXXX: an escape sequence or a bell read from a
    /// setting or a file reaches the terminal as text.
    /// </summary>
    public static string Escaped(ReadOnlySpan<char> text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text.ToString();
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text[..i]);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) && c is not ('\n' or '\r' or '\t');

    /// <summary>Writes escaped text through to a stream, dropping what cannot be written.</summary>
    private sealed class Escaping(TextWriter inner) : TextWriter
    {
        private readonly Lock _lock = new();

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            if (NeedsEscape(value)) Write(Escaped([value]));
            else Through(() => inner.Write(value));
        }

        public override void Write(string? value)
        {
            if (value != null) Through(() => inner.Write(Escaped(value)));
        }

        public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

        public override void Write(ReadOnlySpan<char> buffer) => Write(buffer.ToString());

        public override void WriteLine(string? value) => Through(() => inner.WriteLine(Escaped(value)));

        public override void Flush() => Through(inner.Flush);

        private void Through(Action write)
        {
            lock (_lock)
            {
                try { write(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A closed or broken output: the line is lost, play goes on.
                }
            }
        }
    }

    /// <summary>Ends the process at once with the code, without the clean-up an exit runs (Unix; elsewhere a plain exit).</summary>
    public static void ExitNow(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (!OperatingSystem.IsWindows()) _exit(code);
        Environment.Exit(code);
    }

    [LibraryImport("libc")] private static partial void _exit(int code);
    [LibraryImport("libc", SetLastError = true)] private static unsafe partial nint write(int fd, byte* data, nuint count);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int fd, int target);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
}

using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// An Xvfb display of one child process's own, in a folder of its own holding its authority file. Xvfb picks a free
/// display number itself and reports it (-displayfd), so displays started at once never race for one number.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    // Starting a display takes well under a second; this only stops a wait for one that never comes up.
    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(2);

    private readonly Process _server;
    private readonly string _folder;

    private VirtualDisplay(Process server, string folder, string name) => (_server, _folder, Name) = (server, folder, name);

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>The file for XAUTHORITY: the display's cookie, which only the clients given it hold.</summary>
    public string AuthorityFile => Path.Combine(_folder, "Xauthority");

    public static bool IsAvailable => ChildProcess.FindOnPath("Xvfb") is not null;

    /// <summary>Starts a display <paramref name="width"/> x <paramref name="height"/> at 24 bits and waits until it takes clients.</summary>
    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        var folder = Directory.CreateTempSubdirectory("quorvel-display-").FullName;
        var authority = Path.Combine(folder, "Xauthority");
        File.WriteAllBytes(authority, AuthorityEntry(RandomNumberGenerator.GetBytes(16)));
        var start = new ProcessStartInfo(ChildProcess.FindOnPath("Xvfb") ?? "Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-auth", authority, "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        var server = Process.Start(start)!;
        server.StandardInput.Close();
        var errors = server.StandardError.ReadToEndAsync();
        // Xvfb writes the number it took to the descriptor given, once it takes connections.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out _))
        {
            End(server);
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException(
                $"Xvfb did not report a display number within {StartLimit.TotalSeconds:0} s: {(errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "")}");
        }

        return new VirtualDisplay(server, folder, ":" + number.Result.Trim());
    }

    /// <summary>Gives a child process started with <paramref name="start"/> this display and its cookie.</summary>
    public void Give(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        start.Environment["XAUTHORITY"] = AuthorityFile;
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        End(_server);
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder.
        }
    }

    /// <summary>Ends the server with a termination signal, on which it removes its lock file and socket; killed when it lingers.</summary>
    private static void End(Process server)
    {
        if (server.HasExited)
        {
            return;
        }

        _ = SendSignal(server.Id, SignalTerminate);
        if (!server.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// One authority entry that names no host and no display number (family "wild"), so that it serves whatever
    /// number Xvfb picks: the server reads its cookie, and clients match it for any display.
    /// </summary>
    private static byte[] AuthorityEntry(byte[] cookie)
    {
        const ushort FamilyWild = 0xFFFF;
        using var entry = new MemoryStream();
        void Write(ReadOnlySpan<byte> field)
        {
            Span<byte> length = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(length, (ushort)field.Length);
            entry.Write(length);
            entry.Write(field);
        }

        Span<byte> family = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(family, FamilyWild);
        entry.Write(family);
        Write([]);
        Write([]);
        Write(Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        Write(cookie);
        return entry.ToArray();
    }
}

using System.Runtime.InteropServices;

namespace Novel.Raylib.Tests.Window;

/// <summary>
/// A gamepad made by the kernel's uinput, laid out as an Xbox 360 pad (the window library knows its
/// layout): the window finds it as it finds a pad plugged in.
/// </summary>
internal sealed partial class VirtualGamepad : IDisposable
{
    public const string Device = "/dev/uinput";
    public const ushort ButtonA = 0x130;

    private const int OpenWriteOnly = 1, OpenNonBlocking = 0x800;
    private const ushort KeyEvents = 1, AbsEvents = 3, Sync = 0;
    private const uint SetEventBit = 0x40045564, SetKeyBit = 0x40045565, SetAbsBit = 0x40045567, Create = 0x5501, Destroy = 0x5502;

    private static readonly ushort[] Buttons = [0x130, 0x131, 0x133, 0x134, 0x136, 0x137, 0x13a, 0x13b, 0x13c, 0x13d, 0x13e];
    private static readonly ushort[] Axes = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x10, 0x11];

    private readonly int fd;

    private VirtualGamepad(int fd) => this.fd = fd;

    /// <summary>Why no pad can be made here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "virtual gamepads are made with Linux's uinput";
        }
        if (!File.Exists(Device))
        {
            return "no " + Device + " here (the uinput module is not loaded, or the container has no such device): no virtual gamepad can be made";
        }
        int fd = open(Device, OpenWriteOnly | OpenNonBlocking);
        if (fd < 0)
        {
            return "cannot open " + Device + " for writing (errno " + Marshal.GetLastPInvokeError() + "): no virtual gamepad can be made";
        }
        close(fd);
        return null;
    }

    public static VirtualGamepad Plug()
    {
        int fd = open(Device, OpenWriteOnly | OpenNonBlocking);
        if (fd < 0)
        {
            throw new IOException("cannot open " + Device);
        }
        ioctl(fd, SetEventBit, KeyEvents);
        ioctl(fd, SetEventBit, AbsEvents);
        foreach (var b in Buttons)
        {
            ioctl(fd, SetKeyBit, b);
        }
        foreach (var a in Axes)
        {
            ioctl(fd, SetAbsBit, a);
        }
        // struct uinput_user_dev: the name, the id (USB, Microsoft, Xbox 360 pad), no effects, then each axis's max, min, fuzz and flat.
        var setup = new byte[80 + 8 + 4 + 4 * 64 * 4];
        System.Text.Encoding.ASCII.GetBytes("Novel test pad").CopyTo(setup, 0);
        BitConverter.GetBytes((ushort)0x03).CopyTo(setup, 80);
        BitConverter.GetBytes((ushort)0x045e).CopyTo(setup, 82);
        BitConverter.GetBytes((ushort)0x028e).CopyTo(setup, 84);
        BitConverter.GetBytes((ushort)0x0110).CopyTo(setup, 86);
        foreach (var a in Axes)
        {
            bool hat = a >= 0x10;
            BitConverter.GetBytes(hat ? 1 : 32767).CopyTo(setup, 92 + a * 4);
            BitConverter.GetBytes(hat ? -1 : -32768).CopyTo(setup, 92 + 256 + a * 4);
        }
        if (write(fd, setup, setup.Length) != setup.Length || ioctl(fd, Create, 0) < 0)
        {
            close(fd);
            throw new IOException("uinput refused the pad (errno " + Marshal.GetLastPInvokeError() + ")");
        }
        return new VirtualGamepad(fd);
    }

    /// <summary>A button held for <paramref name="held"/>, then let go.</summary>
    public void Tap(ushort button, TimeSpan held)
    {
        Send(KeyEvents, button, 1);
        Thread.Sleep(held);
        Send(KeyEvents, button, 0);
    }

    private void Send(ushort type, ushort code, int value)
    {
        // struct input_event: the time (left zero: the kernel stamps it), type, code, value; then a report.
        var e = new byte[24];
        BitConverter.GetBytes(type).CopyTo(e, 16);
        BitConverter.GetBytes(code).CopyTo(e, 18);
        BitConverter.GetBytes(value).CopyTo(e, 20);
        write(fd, e, e.Length);
        var sync = new byte[24];
        BitConverter.GetBytes(Sync).CopyTo(sync, 16);
        write(fd, sync, sync.Length);
    }

    public void Dispose()
    {
        ioctl(fd, Destroy, 0);
        close(fd);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int ioctl(int fd, uint request, nint argument);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte[] buffer, nint count);
}

/*
 * Opens a hidden desktop window under a unique title and, just before frame 10, sends it the close
 * request a window manager would send. The app's answer comes from the static
 * Application.windowClosing callback, which is set before the host opens and cleared after it is
 * disposed. A yes must end the run short of its 600 frames, a no must let it reach them, and
 * either way the callback is asked once. The nested X11 class works over its own connection to the
 * display server and finds the window by its title.
 */
using System.Runtime.InteropServices;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// The window manager's close (its close button, Alt+F4) reaches the app, which may keep the window open.
/// Needs a display (the test run gives it a virtual one); the close is sent as a window manager sends it.
/// </summary>
public sealed class WindowCloseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_close_from_the_window_manager_asks_the_app_once_and_only_a_yes_closes(bool allowed)
    {
        // The request goes through libX11, so on other systems the test returns at once and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Find stops at the first window with a matching title, so the GUID keeps it from picking
        // another window on the same display.
        var title = "kiv-close-" + Guid.NewGuid().ToString("N");
        var asked = 0;
        const int frames = 600;
        var options = new DesktopHostOptions
        {
            Width = 320, Height = 180, HiddenWindow = true, EnableAudio = false, TargetFrameRate = 0, AntiAliasing = 0,
            Title = title, MaxFrames = frames,
            BeforeFrame = (_, frame) =>
            {
                // Sent early in the run, so some 590 frames remain for the event to arrive and be
                // answered.
                if (frame == 10) X11.SendDelete(title);
            },
        };
        Application.windowClosing = () =>
        {
            asked++;
            return allowed;
        };
        try
        {
            using var host = TestDisplay.OpenHost(options);
            SceneManager.Registry.Register("empty", _ => { });
            SceneManager.LoadScene("empty");
            host.Run();

            Assert.Equal(1, asked);
            if (allowed) Assert.True(host.FramesRun < frames, "the window should have closed");
            else Assert.Equal(frames, host.FramesRun);
        }
        finally
        {
            // The callback is static and would otherwise answer for hosts that later tests open.
            Application.windowClosing = null;
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW to the top-level window with a given title, as a window manager does.</summary>
    private static class X11
    {
        private const string Lib = "libX11.so.6";
        private const int ClientMessage = 33;

        /// <summary>
        /// Mirrors Xlib's struct for 64-bit Linux, where a C long and a window id take 8 bytes.
        /// Field order and widths must stay as they are, since native code reads this memory
        /// directly.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct XClientMessageEvent
        {
            public int type;
            public nuint serial;
            public int send_event;
            public nint display;
            public nuint window;
            public nuint message_type;
            public int format;
            public nint l0, l1, l2, l3, l4;
        }

        /// <summary>
        /// Xlib's XEvent is a union padded to 24 longs, 192 bytes here. The full size is reserved
        /// because Xlib is handed a pointer to the whole union.
        /// </summary>
        [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
        private struct XEvent
        {
            [FieldOffset(0)] public XClientMessageEvent xclient;
        }

        [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
        [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
        [DllImport(Lib)] private static extern nuint XDefaultRootWindow(nint display);
        [DllImport(Lib)] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
        [DllImport(Lib)] private static extern int XQueryTree(nint display, nuint w, out nuint root, out nuint parent, out nint children, out uint count);
        [DllImport(Lib)] private static extern int XFetchName(nint display, nuint w, out nint name);
        [DllImport(Lib)] private static extern int XFree(nint data);
        [DllImport(Lib)] private static extern int XSendEvent(nint display, nuint w, int propagate, nint mask, ref XEvent e);
        [DllImport(Lib)] private static extern int XSync(nint display, int discard);

        public static void SendDelete(string title)
        {
            // A null name makes Xlib take the display from the DISPLAY environment variable.
            var display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            try
            {
                var window = Find(display, XDefaultRootWindow(display), title);
                Assert.NotEqual(0u, window);
                var e = new XEvent();
                e.xclient.type = ClientMessage;
                e.xclient.window = window;
                // The type atom says this is a window manager protocol message, and the first data
                // item says which protocol. Format 32 marks the data as 32-bit items, though Xlib
                // holds each in a long.
                e.xclient.message_type = XInternAtom(display, "WM_PROTOCOLS", 0);
                e.xclient.format = 32;
                e.xclient.l0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
                // With an empty event mask the server delivers to the client that created the
                // window, whichever events it selected.
                XSendEvent(display, window, 0, 0, ref e);
                XSync(display, 0);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        /// <summary>
        /// Searches depth first, testing a child's title before its descendants, and answers 0 when
        /// nothing matches. The recursion matters because a window manager may put an app's window
        /// inside a frame window of its own.
        /// </summary>
        private static nuint Find(nint display, nuint parentWindow, string title)
        {
            if (XQueryTree(display, parentWindow, out _, out _, out var children, out var count) == 0) return 0;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(display, child, out var name) != 0 && name != 0)
                    {
                        // The title is copied into a managed string for the comparison, so the
                        // native one can be freed before returning.
                        var found = Marshal.PtrToStringUTF8(name) == title;
                        XFree(name);
                        if (found) return child;
                    }
                    var below = Find(display, child, title);
                    if (below != 0) return below;
                }
                return 0;
            }
            finally
            {
                if (children != 0) XFree(children);
            }
        }
    }
}

namespace KivEngine;

/// <summary>The kind of device the app runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    WebGLPlayer,
}

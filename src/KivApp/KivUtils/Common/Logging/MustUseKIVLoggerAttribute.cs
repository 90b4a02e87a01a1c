namespace KivUtils.Common.Logging;

/// <summary>Marks code that should log through <see cref="KIVLogger"/> rather than the console.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false, Inherited = true)]
public sealed class MustUseKIVLoggerAttribute : Attribute
{
}

using KivEngine;

namespace Scripts.Games.LetterListening;

/// <summary>
/// The dissolve of a picture through the dissolve shader's fade amount: 0 fully shown, 1 dissolved. Each picture gets
/// a material of its own, so one picture dissolving away leaves the next one as it is.
/// </summary>
public static class PictureDissolve
{
    /// <summary>The picture's fade amount now; 0 for a picture without the dissolve.</summary>
    public static float Get(SpriteRenderer picture) =>
        picture.sharedMaterial.shader.HasProperty(Shader.DissolveFade) ? picture.sharedMaterial.GetFloat(Shader.DissolveFade) : 0f;

    public static void Set(SpriteRenderer picture, float fade)
    {
        if (!picture.sharedMaterial.shader.HasProperty(Shader.DissolveFade))
        {
            if (Shader.Find(Shader.DissolveName) is not { } shader) return;
            picture.material = new Material(shader);
        }
        picture.material.SetFloat(Shader.DissolveFade, fade);
    }

    /// <summary>Tweens the fade amount; the tween belongs to the picture, so it ends with it.</summary>
    public static Tween To(SpriteRenderer picture, float fade, float seconds)
    {
        if (!picture.sharedMaterial.shader.HasProperty(Shader.DissolveFade)) Set(picture, Get(picture));
        var material = picture.material;
        return Tweens.To(() => material.GetFloat(Shader.DissolveFade), v => material.SetFloat(Shader.DissolveFade, v), fade, seconds)
            .SetEase(Ease.InOutSine)
            .SetTarget(picture);
    }
}

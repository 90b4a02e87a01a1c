/*
 * Signatures of the sound events; a layer's volume arrives clamped to 0..1, before clip scaling.
 */
namespace KivUtils.Sound;

public delegate void SoundManagerCreated(SoundManager sManager);

public delegate void VolumeDelegate(float newVolume);

public delegate void AudibleSoundDelegate(AudibleSound sound);

public delegate void PlaylistDelegate(SoundPlaylist playlist);

using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>A button's click sound, played from the audio source on the button unless sound is switched off.</summary>
public sealed class AddSoundScript : Behaviour
{
    public void AddSound()
    {
        if (!Prefs.SoundOn()) return;
        GetComponent<AudioSource>()?.Play();
    }
}

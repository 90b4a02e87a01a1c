using System.Collections;
using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>Counts whole seconds in a label, from a routine that waits a second between updates.</summary>
public sealed class SecondsCounter : Behaviour
{
    public TextLabel? Label { get; set; }
    public int Seconds { get; private set; }

    protected override void OnStart()
    {
        Show();
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            Seconds++;
            Show();
        }
    }

    private void Show()
    {
        if (Label != null) Label.text = $"Secunde: {Seconds}";
    }
}

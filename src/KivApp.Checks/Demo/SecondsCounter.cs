using System.Collections;
using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>Counts whole seconds in a label, from a routine that waits a second between updates.</summary>
public sealed class SecondsCounter : Behaviour
{
    public TextLabel? label { get; set; }
    public int seconds { get; private set; }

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
            seconds++;
            Show();
        }
    }

    private void Show()
    {
        if (label != null) label.text = $"Secunde: {seconds}";
    }
}

using System.Globalization;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>A number drawn with one object sequence per digit (children are the digit pictures).</summary>
public class ObjectSequenceNumberDisplay : Behaviour
{
    public bool AutoHideZero = true;

    /// <summary>One sequence per digit position, most significant first.</summary>
    public ObjectSequence[] numbers = [];

    /// <summary>The digit value child 0 of each sequence shows.</summary>
    public int spritesStartFrom;

    /// <summary>The number to show; animations and game code may write it directly.</summary>
    public int currentNumber;

    /// <summary>Draw again on the next frame even if the number did not change.</summary>
    public bool reDraw = true;

    public int oldCurrentNumber;

    public virtual void setNumber(int number)
    {
        if (number == currentNumber && number == oldCurrentNumber) return;
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (number < 0)
        {
            Log.Warning("Cannot display " + text + ". Value must be positive.");
            return;
        }
        if (text.Length > numbers.Length)
        {
            Log.Warning("Cannot display " + text + ". Maximum amount of digits is: " + numbers.Length);
            return;
        }
        text = text.PadLeft(numbers.Length, '0');
        foreach (var n in numbers) n.sceneObject.SetActive(true);

        var seenNonZero = false;
        var visible = 0;
        for (var i = 0; i < numbers.Length; i++)
        {
            var d = text[i] - '0';
            if (d != 0) seenNonZero = true;
            var show = seenNonZero || !AutoHideZero;
            if (show) visible++;
            else numbers[i].sceneObject.SetActive(false);
            numbers[i].CurrentChildIndex = unchecked((uint)(d - spritesStartFrom));
        }
        if (visible == 0)
        {
            var last = numbers[^1];
            last.CurrentChildIndex = 0;
            last.sceneObject.SetActive(true);
        }
        currentNumber = number;
        oldCurrentNumber = number;
    }

    protected override void OnUpdate()
    {
        if (numbers.Length == 0) return;
        if (currentNumber == oldCurrentNumber && !reDraw) return;
        // A requested redraw must not be skipped as "unchanged": the first drawing of 0 would otherwise never happen.
        if (reDraw && currentNumber == oldCurrentNumber) oldCurrentNumber = currentNumber == int.MinValue ? 0 : int.MinValue;
        setNumber(currentNumber);
        reDraw = false;
    }
}

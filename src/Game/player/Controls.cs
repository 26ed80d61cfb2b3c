/*
 * Pushes a ball with one player's axes and swaps its material among four colours. Input names are
 * built from playerNumber, and Start registers the missing ones before Update asks for them.
 * Buttons pick a colour directly or step through order, while the cycle axis steps repeatedly,
 * with cycleLock spacing the steps until Unlock runs. Every route ends in SetColor, which records
 * currentColor as the starting point for the next Cycle.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A sample ball rolled by its own input names (prefix <see cref="playerNumber"/>), its colour cycled by buttons.</summary>
public class Controls : Behaviour
{
    public Material? redMaterial, greenMaterial, blueMaterial, yellowMaterial;
    public string playerNumber = "P1";
    public Rigidbody? myRigidbody;
    public float horizontal, vertical;
    public float sensitivity = 5f;
    public string currentColor = "Red";
    public bool cycleLock;

    static readonly string[] order = ["Red", "Green", "Blue", "Yellow"];

    protected override void Start()
    {
        myRigidbody ??= GetComponent<Rigidbody>();
        var map = Input.Map;
        // A ball with no bindings of its own gets plain ones, so asking never fails.
        foreach (var axis in new[] { "_Horizontal", "_Vertical", "_ZCycle" })
            if (!map.HasAxis(playerNumber + axis)) map.Add(new AxisBinding(playerNumber + axis));
        foreach (var b in new[] { "_ZRed", "_ZBlue", "_ZGreen", "_ZYellow", "_ZPrevious", "_ZNext" })
            if (!map.HasButton(playerNumber + b)) map.Add(new ButtonBinding(playerNumber + b));
    }

    protected override void Update()
    {
        horizontal = Input.GetAxis(playerNumber + "_Horizontal") * -sensitivity;
        vertical = Input.GetAxis(playerNumber + "_Vertical") * -sensitivity;
        myRigidbody?.AddForce(new Vector3(horizontal, 0f, vertical));

        if (Input.GetButtonDown(playerNumber + "_ZRed")) SetColor("Red");
        if (Input.GetButtonDown(playerNumber + "_ZBlue")) SetColor("Blue");
        if (Input.GetButtonDown(playerNumber + "_ZGreen")) SetColor("Green");
        if (Input.GetButtonDown(playerNumber + "_ZYellow")) SetColor("Yellow");
        if (Input.GetButtonDown(playerNumber + "_ZPrevious")) Cycle(-1);
        if (Input.GetButtonDown(playerNumber + "_ZNext")) Cycle(1);

        float c = Input.GetAxis(playerNumber + "_ZCycle");
        if (c != 0f && !cycleLock)
        {
            Cycle(c < 0f ? -1 : 1);
            cycleLock = true;
            // The harder the push, the sooner the next step: the delay works out as 0.05 / |c|, so
            // 0.05 at full deflection and 0.1 at half.
            Invoke(nameof(Unlock), 100f / (MathF.Abs(c) * 2000f));
        }
    }

    public void Unlock() => cycleLock = false;

    public void Cycle(int step)
    {
        // An unknown colour counts as Red. Adding the length keeps a step of -1 from giving a
        // negative index: from Red, (0 - 1 + 4) % 4 = 3, Yellow.
        int i = Array.IndexOf(order, currentColor);
        SetColor(order[((i < 0 ? 0 : i) + step + order.Length) % order.Length]);
    }

    void SetColor(string name)
    {
        // The name is stored even when no material or renderer is found, so cycling still moves
        // on.
        currentColor = name;
        var m = name switch { "Red" => redMaterial, "Green" => greenMaterial, "Blue" => blueMaterial, _ => yellowMaterial };
        if (m is not null && GetComponent<MeshRenderer>() is { } r) r.Material = m;
    }
}

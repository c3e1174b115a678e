using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The wiring puzzle: drag each coloured plug onto the socket with its tag. Every connection shows
/// its wire and lights its bulb; once <see cref="NumberofWire"/> are made, the order is checked:
/// green, blue, pink, yellow completes the task, anything else shows the reset button. Only a
/// connection in that order is praised (its bulb glows, stars burst); one out of order lights its
/// bulb plainly, so the pictures teach the order before the verdict does.
/// Sockets sit in fixed slots and are shuffled among them at start and at every reset; the wire
/// lists are indexed by slot, so they shrink together with <see cref="collisionArea"/>.
/// </summary>
public class LightMiniGame : TaskController
{
    // Inspector settings. The "R" lists keep the full set for the reset and are never changed.
    public List<GameObject> point = new();
    public List<GameObject> pointR = new();
    public List<GameObject> collisionArea = new();
    public List<GameObject> collisionAreaR = new();
    public List<GameObject> greenWire = new();
    public List<GameObject> blueWire = new();
    public List<GameObject> pinkWire = new();
    public List<GameObject> yellowWire = new();
    public List<GameObject> greenWireR = new();
    public List<GameObject> blueWireR = new();
    public List<GameObject> pinkWireR = new();
    public List<GameObject> yellowWireR = new();
    public List<GameObject> bulb = new();
    public List<GameObject> bulbR = new();
    public List<Sprite> bulbOn = new();
    public List<Sprite> bulbOff = new();
    public List<Sprite> bulbOnR = new();
    public List<Sprite> bulbOffR = new();
    public List<GameObject> bulbGlow = new();
    public List<GameObject> bulbGlowR = new();
    public List<GameObject> number = new();
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    public GameObject? resetButton;
    public int NumberofWire;

    // Run-time state.
    public List<Vector3> prePosition = new();
    public List<Vector3> prevPosition = new();
    public List<int> numberR = new();
    public List<int> sequence = new();
    public bool once;
    public int index;

    static readonly Vector3 LabelOffset = new(0.48f, 0.35f, 0f);

    /// <summary>Whether every connection so far follows the colour order.</summary>
    public bool InOrderSoFar
    {
        get
        {
            for (int i = 0; i < sequence.Count; i++) if (sequence[i] != i) return false;
            return true;
        }
    }

    /// <summary>A plug's colour number from its name (green 0 … yellow 3), or −1 for any other name.</summary>
    public static int ColourOf(string plugName) => plugName switch
    {
        "Object1" => 0,
        "Object1 (1)" => 1,
        "Object1 (2)" => 2,
        "Object1 (3)" => 3,
        _ => -1,
    };

    public bool stop;
    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool ReshowsBanner => true;
    protected override bool ShowsInterstitialOnComplete => true;

    protected override void SetUp()
    {
        foreach (var socket in collisionArea) prePosition.Add(socket.Transform.Position);
        foreach (var marker in number) prevPosition.Add(marker.Transform.Position);
        ShuffleSockets();
        PlaceLabels();
        once = true;
        for (int i = 0; i < sequence.Count; i++) sequence[i] = 0;
        index = 0;
    }

    protected override void Update()
    {
        DispatchPointer();
        if (sequence.Count == NumberofWire && once)
        {
            once = false;
            bool inOrder = true;
            for (int i = 0; i < sequence.Count; i++) if (sequence[i] != i) inOrder = false;
            if (!inOrder) resetButton?.SetActive(true);
            else FinishTask();
        }
    }

    public override void OnTouchBegin()
    {
        if (!TakePress() || point.Count == 0) return;
        // The whole list is walked: with overlapping plugs the last one hit is the one dragged.
        for (int i = 0; i < point.Count; i++)
        {
            if (!IsHit(point[i])) continue;
            PickUp(point[i]);
            index = i;
        }
    }

    // The plug stays in the hand after it connects (it has left point, so it cannot connect
    // again), and a connected plug goes home on release too: its wire picture shows the connection.
    protected override void TryDrop(GameObject plug)
    {
        if (!point.Contains(plug)) return;
        int colour = ColourOf(plug.Name);
        if (colour < 0) return;
        var plugBounds = BoundsOf(plug);
        // Among the sockets the plug touches, its own is taken: a plug that overlaps a neighbour as
        // well as its own socket connects rather than being turned away by the neighbour.
        for (int slot = 0; slot < collisionArea.Count; slot++)
        {
            if (plug.Tag != collisionArea[slot].Tag || !plugBounds.Intersects(BoundsOf(collisionArea[slot]))) continue;
            Connect(plug, colour, slot, index);
            return;
        }
    }

    void Connect(GameObject plug, int colour, int slot, int i)
    {
        bool right = InOrderSoFar && colour == sequence.Count;
        WiresOf(colour)[slot].SetActive(true);
        if (bulb[i].GetComponent<SpriteRenderer>() is { } lamp) lamp.Sprite = bulbOn[i];
        SoundManager.instance?.PlayEffect(completeSound);
        if (right) bulbGlow[i].SetActive(true);
        if (right && completePS != null)
        {
            completePS.Transform.Position = bulb[i].Transform.Position;
            completePS.Play();
        }

        collisionArea.RemoveAt(slot);
        point.Remove(plug);
        greenWire.RemoveAt(slot);
        blueWire.RemoveAt(slot);
        pinkWire.RemoveAt(slot);
        yellowWire.RemoveAt(slot);
        bulb.RemoveAt(i);
        bulbGlow.RemoveAt(i);
        bulbOn.RemoveAt(i);
        bulbOff.RemoveAt(i);
        sequence.Add(colour);
    }

    List<GameObject> WiresOf(int colour) => colour switch
    {
        0 => greenWire,
        1 => blueWire,
        2 => pinkWire,
        _ => yellowWire,
    };

    /// <summary>The reset button: every plug back, every wire hidden, every bulb off, sockets reshuffled.</summary>
    public void ResetMiniGame()
    {
        point.Clear();
        sequence.Clear();
        point.AddRange(pointR);
        Refill(greenWire, greenWireR);
        Refill(blueWire, blueWireR);
        Refill(pinkWire, pinkWireR);
        Refill(yellowWire, yellowWireR);

        // Emptied first so that a reset before every plug was connected cannot list a bulb twice.
        bulb.Clear(); bulb.AddRange(bulbR);
        bulbGlow.Clear(); bulbGlow.AddRange(bulbGlowR);
        bulbOn.Clear(); bulbOn.AddRange(bulbOnR);
        bulbOff.Clear(); bulbOff.AddRange(bulbOffR);
        for (int i = 0; i < bulb.Count; i++)
            if (bulb[i].GetComponent<SpriteRenderer>() is { } lamp) lamp.Sprite = bulbOff[i];
        foreach (var glow in bulbGlow) glow.SetActive(false);

        collisionArea.Clear();
        collisionArea.AddRange(collisionAreaR);
        for (int i = 0; i < collisionArea.Count; i++) collisionArea[i].Transform.Position = prePosition[i];
        for (int i = 0; i < number.Count; i++) number[i].Transform.Position = prevPosition[i];

        numberR.Clear();
        ShuffleSockets();
        PlaceLabels();
        resetButton?.SetActive(false);
        stop = false;
        once = true;
    }

    static void Refill(List<GameObject> live, List<GameObject> kept)
    {
        live.Clear();
        foreach (var wire in kept)
        {
            wire.SetActive(false);
            live.Add(wire);
        }
    }

    /// <summary>
    /// For each slot i, draws j in i..n−1; an unused j swaps the sockets of slots i and j (places
    /// and list entries), so slot k always stays at the k-th starting position.
    /// The number markers are the colour-order key by the bulbs, so they never take part.
    /// </summary>
    void ShuffleSockets()
    {
        int n = collisionArea.Count;
        for (int i = 0; i < n; i++)
        {
            int j = Engine.Random.Range(i, n);
            if (numberR.Contains(j)) continue;
            numberR.Add(j);
            var a = collisionArea[i];
            var b = collisionArea[j];
            var pa = a.Transform.Position;
            a.Transform.Position = b.Transform.Position;
            b.Transform.Position = pa;
            collisionArea[i] = b;
            collisionArea[j] = a;
        }
    }

    void PlaceLabels()
    {
        foreach (var socket in collisionArea)
        {
            var label = GameObject.Find("Text " + socket.Name);
            if (label == null) continue;
            var p = socket.Transform.Position + LabelOffset;
            label.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }
}

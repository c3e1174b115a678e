namespace BoltAndByte.Engine;

/// <summary>Something drawn over the game that may take over input (the ads stand-in).</summary>
public interface IOverlay
{
    /// <summary>While true the game neither ticks nor takes input.</summary>
    bool BlocksGame { get; }
    void Update(float realDelta, InputState input);
    void Draw(Renderer renderer);
}

namespace Platform.Input;

/// <summary>Turns the frame's raw input into events (the UI event system); runs first in every frame.</summary>
public interface IInputProcessor
{
    void Process(InputState input);
}

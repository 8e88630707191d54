namespace Leapwood.Engine;

public interface IAudioBackend;

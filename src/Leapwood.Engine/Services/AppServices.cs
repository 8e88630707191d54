namespace Leapwood.Engine;

public sealed class AppServicesOptions;

internal sealed class AppServices
{
    private readonly AppServicesOptions? _options;

    public AppServices(AppServicesOptions? options) => _options = options;

    public AppServicesOptions? Options => _options;
}

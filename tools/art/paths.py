"""Where the art scripts read and write: a tree laid out like the repository (content/, the sample world
of tools/GameServers, the test layouts under tests/ and the app's icon under src/Client.App/Icon). By default that is the repository itself;
`python3 -m art build --root DIR` (or ART_ROOT=DIR) points every script at another tree, as the drift
check does with its temporary copy."""
import os

REPO = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..'))
ROOT = os.path.abspath(os.environ.get('ART_ROOT') or REPO)
CONTENT = os.path.join(ROOT, 'content')
TABLES = os.path.join(CONTENT, 'tables')
SAMPLE_WORLD = os.path.join(ROOT, 'tools', 'GameServers', 'SampleWorld')
TEST_LAYOUTS = os.path.join(ROOT, 'tests', 'Client.Tests', 'Screens', 'UI', 'Widgets', 'Layouts')
APP_ICON = os.path.join(ROOT, 'src', 'Client.App', 'Icon')
